using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>The focus-area camera follower. For now it only carries the flag the level manager switches.</summary>
public class CameraFollow : Component
{
    public bool isFollowing = true;
}
