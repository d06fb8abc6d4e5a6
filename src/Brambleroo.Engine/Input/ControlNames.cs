/*
 * Supplies the strings that key the binding maps and name controls in bindings.json, matched
 * case-sensitively, so changing a value detaches entries players have already saved.
 */
namespace Brambleroo.Engine.Input;

/// <summary>The named controls the game and the bindings file use.</summary>
public static class ControlNames
{
    public const string Left = "Left";
    public const string Right = "Right";
    public const string Jump = "Jump";
    public const string Melee = "Melee";
    public const string Ranged = "Ranged";
    public const string Pause = "Pause";
    public const string PowerUp1 = "PowerUp1";
    public const string PowerUp2 = "PowerUp2";
    public const string PowerUp3 = "PowerUp3";
    public const string PowerUp4 = "PowerUp4";

    /// <summary>
    /// Menu controls are not in InputBindings.PlayerControls, so rebinding Melee to Up takes Up
    /// from Jump but leaves it on MenuUp.
    /// </summary>
    public const string MenuUp = "MenuUp";
    public const string MenuDown = "MenuDown";
    public const string MenuLeft = "MenuLeft";
    public const string MenuRight = "MenuRight";

    /// <summary>Clicks the focused button.</summary>
    public const string Submit = "Submit";

    public const string Cancel = "Cancel";
}
