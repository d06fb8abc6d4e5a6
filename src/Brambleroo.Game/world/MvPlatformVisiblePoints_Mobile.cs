using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// A list of way points (placed in Tiled as a polyline, which is also how the editor shows it) that offers
/// path followers an endless back-and-forth walk over them: 0, 1, …, n−1, n−2, …, 1, 0, 1, …
/// </summary>
public class MvPlatformVisiblePoints_Mobile : Component
{
    public Transform?[] Points = Array.Empty<Transform?>();

    /// <summary>A fresh endless ping-pong over <see cref="Points"/>, from the first; empty when there are none.</summary>
    public IEnumerator<Transform?> GetPathEnumerator() => new PingPongPath(Points);
}
