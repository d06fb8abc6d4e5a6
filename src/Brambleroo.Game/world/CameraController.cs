using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>The simple camera follower. For now it only carries the flag the level manager switches.</summary>
public class CameraController : Component
{
    public bool isFollowing = true;
}
