using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// Relays the on-screen controls to the character, only while the game is playing. Left and right are held
/// controls: <see cref="MoveLeft"/> or <see cref="MoveRight"/> when one goes down, <see cref="StopMove"/> when
/// it comes up. The ranged-attack control shows only while bullets remain.
/// </summary>
public class ControllerInput : Component
{
    public const string NoCharacterLog = "There are no Player character on scene";

    /// <summary>The ranged-attack control.</summary>
    public GameObject? rangeAttack;

    [NonSerialized] public Player? Player;

    protected override void Start()
    {
        Player = CharacterLookup.Find(Runtime);
        if (Player is null) Runtime.Log.Warning(NoCharacterLog);
    }

    protected override void Update()
    {
        if (rangeAttack is null || GameManager.Instance is not { IsDestroyed: false } game) return;
        rangeAttack.SetActive(game.Bullet > 0);
    }

    public void MoveLeft() => Relay()?.AllowMovement();

    public void MoveRight() => Relay()?.AllowMovementR();

    public void StopMove() => Relay()?.DontAllowMovement();

    public void Jump() => Relay()?.jJump();

    public void MeleeAttack() => Relay()?.MeleeAttack();

    public void RangeAttack() => Relay()?.RangeAttack();

    /// <summary>The character, while the game is playing; null otherwise.</summary>
    private Player? Relay() =>
        GameManager.Instance is { State: GameState.Playing } && Player is { IsDestroyed: false } player ? player : null;
}
