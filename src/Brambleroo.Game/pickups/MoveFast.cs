using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>Drives a running speed boost: every frame the character gets the boost's direction (the left one winning).</summary>
public class MoveFast : Component
{
    public static MoveFast? Instance { get; set; }

    protected override void Start() => Instance = this;

    protected override void Update()
    {
        if (!Player.MoveRBoost && !Player.MoveLBoost) return;
        if (Runtime.FindWithTag(GameManager.PlayerTag)?.GetComponent<Player>() is not { } character) return;
        if (Player.MoveRBoost) character.MoveRightBoost();
        if (Player.MoveLBoost) character.MoveLeftBoost();
    }
}
