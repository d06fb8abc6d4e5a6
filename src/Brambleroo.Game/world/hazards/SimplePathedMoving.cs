using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Game;

/// <summary>
/// Moves its object along waypoints (relative to where it starts) exactly as the waypoint platform travels,
/// easing and pausing at each, but carries nothing. A route it cannot follow (fewer than two waypoints, no
/// speed) leaves it standing, with one log line.
/// </summary>
public class SimplePathedMoving : Component
{
    public Vector3[] localWaypoints = Array.Empty<Vector3>();
    [NonSerialized] private Vector3[] globalWaypoints = Array.Empty<Vector3>();
    public float speed;
    public bool cyclic;
    public float waitTime;
    public float easeAmount;
    [NonSerialized] private int fromWaypointIndex;
    [NonSerialized] private float percentBetweenWaypoints;
    [NonSerialized] private float nextMoveTime;
    [NonSerialized] private bool _stands;

    protected override void Start()
    {
        globalWaypoints = WaypointTravel.ToWorld(localWaypoints, Transform.Position);
        _stands = !CheckRoute();
    }

    protected override void Update()
    {
        if (_stands) return;
        var velocity = WaypointTravel.Displacement(globalWaypoints, ref fromWaypointIndex, ref percentBetweenWaypoints, ref nextMoveTime,
            speed, cyclic, waitTime, easeAmount, Runtime, Transform.Position);
        Transform.Position += GameMath.Rotate(new Vector2(velocity.X, velocity.Y), Transform.Rotation);
    }

    /// <summary>The easing curve of the route (that of the waypoint platform).</summary>
    public float Ease(float x) => WaypointTravel.Ease(x, easeAmount);

    /// <summary>True when the route can be followed; says once what is wrong with it.</summary>
    private bool CheckRoute()
    {
        if (easeAmount < 0f)
        {
            Runtime.Log.Warning($"SimplePathedMoving '{GameObject.Name}': easeAmount {easeAmount} is below 0; it eases with 0.");
            easeAmount = 0f;
        }
        if (globalWaypoints.Length < 2)
        {
            Runtime.Log.Warning($"SimplePathedMoving '{GameObject.Name}': fewer than two waypoints; it stays where it is.");
            return false;
        }
        if (!(speed > 0f))
        {
            Runtime.Log.Warning($"SimplePathedMoving '{GameObject.Name}': speed {speed} is not above 0; it stays where it is.");
            return false;
        }
        if (WaypointTravel.FirstEmptyLeg(globalWaypoints, cyclic) is var leg and >= 0)
            Runtime.Log.Warning($"SimplePathedMoving '{GameObject.Name}': waypoints {leg} and {(leg + 1) % globalWaypoints.Length} are the same point; that leg is passed at once.");
        return true;
    }
}
