using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// The heads-up display's run, jump and attack controls, passed on to the touch relay. Left and right are
/// held: going down runs that way (and points the character, which also turns the speed-boost control),
/// coming up stops. The relay itself lets them through only while the game is playing.
/// </summary>
public class TouchControls : Component
{
    public ControllerInput? relay;

    public void LeftDown()
    {
        if (relay is null) return;
        relay.MoveLeft();
        Character?.MoveLeft();
    }

    public void RightDown()
    {
        if (relay is null) return;
        relay.MoveRight();
        Character?.MoveRight();
    }

    public void DirectionUp() => relay?.StopMove();

    public void Jump() => relay?.Jump();

    public void Melee() => relay?.MeleeAttack();

    public void Ranged() => relay?.RangeAttack();

    private Player? Character => relay?.Player is { IsDestroyed: false } player ? player : null;
}
