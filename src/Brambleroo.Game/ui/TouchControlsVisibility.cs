using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Preferences;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// Shows or hides the heads-up display's run, jump and attack controls as the player's setting says: always,
/// never, or (auto) after a mouse or touch press, hidden again after a key or pad press, so keyboard and pad
/// players see the level rather than phone buttons. Hidden controls are only unseen: they still catch a
/// finger where they stand and their keys still press them.
/// </summary>
public class TouchControlsVisibility : Component
{
    public Image?[] controls = Array.Empty<Image?>();

    [NonSerialized] private bool _shown = true;

    public bool Shown => _shown;

    protected override void Start() => Apply(ShouldShow(Runtime.Settings.TouchControls, Runtime.Input.LastPressSource), force: true);

    protected override void Update() => Apply(ShouldShow(Runtime.Settings.TouchControls, Runtime.Input.LastPressSource), force: false);

    /// <summary>Auto shows them until the first press and after pointer presses; a key or pad press hides them.</summary>
    public static bool ShouldShow(TouchControlsMode mode, PressSource last) => mode switch
    {
        TouchControlsMode.Always => true,
        TouchControlsMode.Never => false,
        _ => last != PressSource.KeysOrPad,
    };

    private void Apply(bool show, bool force)
    {
        if (show == _shown && !force) return;
        _shown = show;
        foreach (var image in controls)
            if (image is not null) image.Color = image.Color.WithAlpha(show ? 1f : 0f);
    }
}
