using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// Travel along waypoints with easing and pauses, shared by the waypoint platform and the path movers: each
/// keeps its own waypoints and progress and asks for this frame's displacement. A non-cyclic route turns back
/// at its last waypoint (the list is reversed); a cyclic one goes on to the first.
/// </summary>
public static class WaypointTravel
{
    /// <summary>The easing curve between waypoints: x^a / (x^a + (1 − x)^a) with a = <paramref name="easeAmount"/> + 1 (below 0 counts as 0).</summary>
    public static float Ease(float x, float easeAmount)
    {
        var a = MathF.Max(easeAmount, 0f) + 1f;
        var rising = MathF.Pow(x, a);
        var sum = rising + MathF.Pow(1f - x, a);
        return sum > 0f ? rising / sum : x;
    }

    /// <summary>Waypoints relative to <paramref name="origin"/> in world space.</summary>
    public static Vector3[] ToWorld(Vector3[] localWaypoints, Vector2 origin)
    {
        var global = new Vector3[localWaypoints.Length];
        for (var i = 0; i < localWaypoints.Length; i++) global[i] = localWaypoints[i] + new Vector3(origin, 0f);
        return global;
    }

    /// <summary>
    /// This frame's displacement from <paramref name="position"/>: zero while waiting or with fewer than two
    /// waypoints; otherwise progress by speed / leg length, eased, and on arrival the next leg and the wait.
    /// A leg of no length (or no speed to cross it with) is done at once rather than divided by.
    /// </summary>
    public static Vector3 Displacement(
        Vector3[] globalWaypoints, ref int fromWaypointIndex, ref float percentBetweenWaypoints, ref float nextMoveTime,
        float speed, bool cyclic, float waitTime, float easeAmount, Runtime runtime, Vector2 position)
    {
        var count = globalWaypoints.Length;
        var time = runtime.Time;
        if (count < 2 || time.Time < nextMoveTime) return Vector3.Zero;
        fromWaypointIndex %= count;
        var toWaypointIndex = (fromWaypointIndex + 1) % count;
        var from = globalWaypoints[fromWaypointIndex];
        var to = globalWaypoints[toWaypointIndex];
        var distance = Vector3.Distance(from, to);
        percentBetweenWaypoints = distance > 0f && speed > 0f
            ? Math.Clamp(percentBetweenWaypoints + time.FrameDeltaTime * speed / distance, 0f, 1f)
            : 1f;
        var newPosition = Vector3.Lerp(from, to, Ease(percentBetweenWaypoints, easeAmount));
        if (percentBetweenWaypoints >= 1f)
        {
            percentBetweenWaypoints = 0f;
            fromWaypointIndex++;
            if (!cyclic && fromWaypointIndex >= count - 1)
            {
                fromWaypointIndex = 0;
                Array.Reverse(globalWaypoints);
            }
            nextMoveTime = time.Time + waitTime;
        }
        return newPosition - new Vector3(position, 0f);
    }

    /// <summary>The index of the first leg of no length, or −1.</summary>
    public static int FirstEmptyLeg(Vector3[] waypoints, bool cyclic)
    {
        var legs = cyclic ? waypoints.Length : waypoints.Length - 1;
        for (var i = 0; i < legs; i++)
            if (waypoints[i] == waypoints[(i + 1) % waypoints.Length]) return i;
        return -1;
    }
}
