using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// The simple camera follower: every frame while following, its object (the camera) sits at the
/// character's position plus a fixed offset, with no smoothing and no limits.
/// </summary>
public class CameraController : Component
{
    /// <summary>The character, found when the follower starts.</summary>
    public Player? player;

    /// <summary>The camera follows; set at start, switched by the level manager on death and respawn.</summary>
    public bool isFollowing = true;

    public float XOffset;
    public float YOffset;

    protected override void Start()
    {
        player = CharacterLookup.Find(Runtime);
        isFollowing = true;
    }

    protected override void Update()
    {
        if (!isFollowing || player is not { IsDestroyed: false }) return;
        Transform.Position = player.Transform.Position + new Vector2(XOffset, YOffset);
    }
}
