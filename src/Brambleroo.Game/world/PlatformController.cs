/*
 * Runs one cycle per frame: the platform's displacement is worked out first, then rays cast from
 * its old position list who must move and by how much, and that list is applied in two passes
 * around the platform's own move. The list is rebuilt each frame and read by both passes, so it
 * has to be complete before anything moves. The three ray cases are tried in a fixed order, and
 * the first to find a passenger settles its move for that frame.
 */
using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// A platform that travels between waypoints (relative to where it starts), easing and pausing at each, and
/// carries the controller-moved objects of <see cref="passengerMask"/> that stand on it or that it pushes:
/// each through its own <see cref="Controller2D"/>, before or after the platform moves as the case needs.
/// A non-cyclic platform turns back at the last waypoint; a cyclic one goes on to the first.
/// </summary>
public class PlatformController : RaycastController
{
    public const string TooFewWaypointsWarning = "PlatformController: fewer than two waypoints; the platform stays where it is.";

    /// <summary>The layers whose objects it carries; each of them moves through its own controller.</summary>
    public int passengerMask;
    public Vector3[] localWaypoints = Array.Empty<Vector3>();
    [NonSerialized] private Vector3[] globalWaypoints = Array.Empty<Vector3>();
    public float speed;
    public bool cyclic;
    public float waitTime;
    public float easeAmount;
    /// <summary>
    /// This and the next two fields hold the progress along the path between frames; they are
    /// handed by reference to the travel calculation, which advances them.
    /// </summary>
    [NonSerialized] private int fromWaypointIndex;
    [NonSerialized] private float percentBetweenWaypoints;
    [NonSerialized] private float nextMoveTime;
    [NonSerialized] private readonly List<PassengerMovement> passengerMovement = new();
    /// <summary>
    /// Remembers each passenger's controller across frames, including a null for one without, so
    /// the lookup and its warning happen once per transform.
    /// </summary>
    [NonSerialized] private readonly Dictionary<Transform, Controller2D?> passengerDictionary = new();
    /// <summary>
    /// Several rays can hit the same passenger; a failed Add here keeps it from being moved twice
    /// in a frame.
    /// </summary>
    [NonSerialized] private readonly HashSet<Transform> _movedPassengers = new();

    protected override void Start()
    {
        CalculateRaySpacing();
        // Converted before the first move, so the offsets count from the starting position.
        globalWaypoints = WaypointTravel.ToWorld(localWaypoints, Transform.Position);
        if (globalWaypoints.Length < 2) Runtime.Log.Warning($"{TooFewWaypointsWarning} ('{GameObject.Name}')");
    }

    protected override void Update()
    {
        UpdateRaycastOrigins();
        var velocity = CalculatePlatformMovement();
        CalculatePassengerMovement(velocity);
        MovePassengers(true);
        MoveBy(new Vector2(velocity.X, velocity.Y));
        MovePassengers(false);
    }

    /// <summary>The easing curve between waypoints: x^a / (x^a + (1 − x)^a) with a = <see cref="easeAmount"/> + 1.</summary>
    public float Ease(float x) => WaypointTravel.Ease(x, easeAmount);

    private Vector3 CalculatePlatformMovement() =>
        WaypointTravel.Displacement(globalWaypoints, ref fromWaypointIndex, ref percentBetweenWaypoints, ref nextMoveTime,
            speed, cyclic, waitTime, easeAmount, Runtime, Transform.Position);

    private void CalculatePassengerMovement(Vector3 velocity)
    {
        _movedPassengers.Clear();
        passengerMovement.Clear();
        var directionX = Sign(velocity.X);
        var directionY = Sign(velocity.Y);

        // Vertical travel: finds passengers in the way of the leading edge, the top when rising
        // and the bottom when sinking.
        if (velocity.Y != 0f)
        {
            var rayLength = MathF.Abs(velocity.Y) + skinWidth;
            for (var i = 0; i < verticalRayCount; i++)
            {
                var origin = (directionY == -1 ? raycastOrigins.bottomLeft : raycastOrigins.topLeft) + new Vector2(verticalRaySpacing * i, 0f);
                var hit = Cast(origin, new Vector2(0f, directionY), rayLength, passengerMask);
                // A zero distance is skipped: the formula below would push by more than the
                // platform's own step.
                if (!hit.Hit || hit.Distance == 0f || !_movedPassengers.Add(hit.Transform!)) continue;
                // Only a passenger on top shares the sideways travel; one pushed from above just
                // goes down.
                var pushX = directionY == 1 ? velocity.X : 0f;
                // The platform closes the gap first and pushes by the rest: with a step of 0.1,
                // skinWidth 0.02 and a hit at 0.05, the gap is 0.03 and the push 0.07.
                var pushY = velocity.Y - (hit.Distance - skinWidth) * directionY;
                passengerMovement.Add(new PassengerMovement(hit.Transform!, new Vector3(pushX, pushY, 0f), directionY == 1, true));
            }
        }

        if (velocity.X != 0f)
        {
            var rayLength = MathF.Abs(velocity.X) + skinWidth;
            for (var i = 0; i < horizontalRayCount; i++)
            {
                var origin = (directionX == -1 ? raycastOrigins.bottomLeft : raycastOrigins.bottomRight) + new Vector2(0f, horizontalRaySpacing * i);
                var hit = Cast(origin, new Vector2(directionX, 0f), rayLength, passengerMask);
                if (!hit.Hit || hit.Distance == 0f || !_movedPassengers.Add(hit.Transform!)) continue;
                var pushX = velocity.X - (hit.Distance - skinWidth) * directionX;
                passengerMovement.Add(new PassengerMovement(hit.Transform!, new Vector3(pushX, -skinWidth, 0f), false, true));
            }
        }

        // Riders on top while the platform sinks or slides level; a rising one has found them
        // above. They move after it, once it has vacated the space they move into.
        if (directionY == -1 || (velocity.Y == 0f && velocity.X != 0f))
        {
            // One skinWidth reaches the surface, the second looks just beyond it.
            var rayLength = skinWidth * 2f;
            for (var i = 0; i < verticalRayCount; i++)
            {
                var origin = raycastOrigins.topLeft + new Vector2(verticalRaySpacing * i, 0f);
                var hit = Cast(origin, Vector2.UnitY, rayLength, passengerMask);
                if (!hit.Hit || hit.Distance == 0f || !_movedPassengers.Add(hit.Transform!)) continue;
                passengerMovement.Add(new PassengerMovement(hit.Transform!, new Vector3(velocity.X, velocity.Y, 0f), true, false));
            }
        }
    }

    private void MovePassengers(bool beforeMovePlatform)
    {
        foreach (var passenger in passengerMovement)
        {
            if (!passengerDictionary.TryGetValue(passenger.transform, out var controller))
            {
                controller = passenger.transform.GameObject.GetComponent<Controller2D>();
                passengerDictionary.Add(passenger.transform, controller);
                if (controller is null) Runtime.Log.Warning($"PlatformController '{GameObject.Name}': passenger '{passenger.transform.GameObject.Name}' has no Controller2D; it is not carried.");
            }
            if (passenger.moveBeforePlatform != beforeMovePlatform || controller is not { IsDestroyed: false }) continue;
            controller.Move(passenger.velocity, passenger.standingOnPlatform);
        }
    }

}
