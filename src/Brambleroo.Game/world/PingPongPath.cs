using System.Collections;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>An endless back-and-forth walk over a list of way points; each one keeps its own place and way.</summary>
internal sealed class PingPongPath : IEnumerator<Transform?>
{
    private readonly Transform?[] _points;
    private int index = -1;
    private int direction = 1;

    public PingPongPath(Transform?[]? points) => _points = points ?? Array.Empty<Transform?>();

    public Transform? Current => index >= 0 ? _points[index] : null;

    object? IEnumerator.Current => Current;

    public bool MoveNext()
    {
        if (_points.Length == 0) return false;
        if (index < 0)
        {
            direction = 1;
            index = 0;
            return true;
        }
        if (_points.Length == 1) return true;
        if (index <= 0) direction = 1;
        else if (index >= _points.Length - 1) direction = -1;
        index += direction;
        return true;
    }

    /// <summary>A walk is not restarted in place: take a new one from <see cref="MvPlatformVisiblePoints_Mobile.GetPathEnumerator"/>.</summary>
    public void Reset() => throw new NotSupportedException("A path walk cannot be restarted; ask for a new one.");

    public void Dispose()
    {
    }
}
