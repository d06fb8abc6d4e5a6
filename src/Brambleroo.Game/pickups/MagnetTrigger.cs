using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Game;

/// <summary>
/// Lets a fruit be pulled: while the magnet runs, and again while the bonus pull runs, a fruit closer than
/// <see cref="PullRange"/> to the character steps toward it by at most <see cref="PullStep"/> a frame (so
/// up to twice that with both). Frames, not seconds: a paused game still pulls.
/// </summary>
public class MagnetTrigger : Component
{
    public const float PullRange = 5f;
    public const float PullStep = 0.1f;

    /// <summary>The character, looked up by its tag every frame.</summary>
    public Transform? PlayerM;

    protected override void Start() => PlayerM = FindCharacter();

    protected override void Update()
    {
        PlayerM = FindCharacter();
        if (PlayerM is null) return;
        if (Player.isMagnet) PullToward(PlayerM.Position);
        if (Player.isMagnetMore) PullToward(PlayerM.Position);
    }

    private void PullToward(Vector2 target)
    {
        var at = Transform.Position;
        if (!(Vector2.Distance(at, target) < PullRange)) return;
        Transform.Position = GameMath.MoveTowards(at, target, PullStep);
    }

    private Transform? FindCharacter() => Runtime.FindWithTag(GameManager.PlayerTag)?.Transform;
}
