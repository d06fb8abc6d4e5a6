/*
 * Checks CameraFollow, which keeps a focus area around the character, looks ahead in the walking
 * direction, smooths the movement and holds the view inside a bounds box. Most tests get a started
 * scene from Build, move the character with WalkPlayerTo or by setting its position, and then read
 * the camera position and the follower's own fields. Tests of a resting position step many frames
 * first, because the smoothing needs time to settle.
 */
using System.Numerics;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.World;

[Collection(GameCollection.Name)]
public class CameraFollowTests
{
    private const float LookAhead = 4f;

    /// <summary>
    /// The focus-area camera on the main camera, with a bounds box from (0, 0) to (width, 12) and a 3 × 4
    /// focus area; the character stands with its box's bottom at y = 2.
    /// </summary>
    private static (WorldScene Scene, CameraFollow Follow) Build(float boundsWidth = 200f, float playerX = 10f, bool withBounds = true,
        float lookAheadDstX = LookAhead, bool withInput = false)
    {
        // The scene is handed to the caller, who has to dispose it; the tests do so with a using
        // variable.
        var scene = new WorldScene();
        scene.PlayerPosition = new Vector2(playerX, 3f);
        // Without this component the follower has no input to read, a case with its own test
        // below.
        if (withInput) scene.PlayerObject.AddComponent<HeldInput>();
        var follow = scene.CameraObject.AddComponent<CameraFollow>();
        follow.focusAreaSize = new Vector2(3f, 4f);
        follow.verticalOffset = 1f;
        follow.lookAheadDstX = lookAheadDstX;
        follow.lookSmoothTimeX = 0.5f;
        follow.verticalSmoothTime = 0.2f;
        if (withBounds)
        {
            var bounds = scene.Trigger("CameraBounds", new Vector2(boundsWidth / 2f, 6f), new Vector2(boundsWidth, 12f));
            follow.Bounds = bounds.GetComponent<BoxCollider2D>();
        }
        // Starts last, because the follower takes its limits from the box at start and logs an
        // error when there is none.
        scene.Start();
        return (scene, follow);
    }

    /// <summary>
    /// Needs a scene built with withInput; otherwise there is no HeldInput and the call fails on
    /// null.
    /// </summary>
    private static void Hold(WorldScene scene, float x) => scene.PlayerObject.GetComponent<HeldInput>()!.playerInput = new Vector2(x, 0f);

    [Fact]
    public void At_start_the_limits_are_the_bounds_box_corners_and_the_camera_follows()
    {
        // A box 20 wide is centred at (10, 6), which puts its corners at (0, 0) and (20, 12).
        var (scene, follow) = Build(boundsWidth: 20f);
        using var _ = scene;

        Assert.True(follow.isFollowing);
        Assert.Equal(Vector2.Zero, follow._min);
        Assert.Equal(new Vector2(20f, 12f), follow._max);
        Assert.Same(scene.Player, follow.target);
    }

    [Fact]
    public void A_character_standing_still_leaves_the_area_and_look_ahead_alone_and_the_camera_settles_on_the_focus()
    {
        var (scene, follow) = Build(playerX: 30f);
        using var _ = scene;

        scene.Step(200);

        Assert.Equal(Vector2.Zero, follow.focusArea.velocity);
        // Area centre: the box's x, and its bottom (2) plus half the area's height (2); then the vertical offset.
        Assert.Equal(new Vector2(30f, 4f), follow.focusArea.centre);
        Assert.Equal(0f, follow.targetLookAheadX);
        Assert.Equal(30f, scene.CameraPosition.X, 4);
        Assert.Equal(5f, scene.CameraPosition.Y, 4);
    }

    [Fact]
    public void The_vertical_movement_is_smoothed()
    {
        var (scene, _) = Build(playerX: 30f);
        using var __ = scene;
        scene.Step(200);

        scene.PlayerPosition += new Vector2(2f, 3f);
        scene.Step();

        // The area rises by 1 at once (the box's top pushes its top edge); the camera's y only goes part of the way.
        Assert.True(scene.CameraPosition.Y > 5f && scene.CameraPosition.Y < 6f, $"camera y {scene.CameraPosition.Y}");
        scene.Step(200);
        // The area's centre went from 4 to 5, and the vertical offset of 1 makes 6.
        Assert.Equal(6f, scene.CameraPosition.Y, 3);
    }

    [Fact]
    public void Running_with_the_input_held_looks_the_full_distance_ahead()
    {
        var (scene, follow) = Build(playerX: 30f, withInput: true);
        using var _ = scene;
        Hold(scene, 1f);

        scene.WalkPlayerTo(40f, stride: 0.1f);

        Assert.Equal(1f, follow.lookAheadDirX);
        Assert.Equal(LookAhead, follow.targetLookAheadX);
        Assert.False(follow.lookAheadStopped);
        // The goal is set at once but the current value eases towards it, so after this walk it is
        // still on the way.
        Assert.True(follow.currentLookAheadX > 0f && follow.currentLookAheadX < LookAhead);
        Assert.Equal(follow.focusArea.centre.X + follow.currentLookAheadX, scene.CameraPosition.X, 4);
    }

    /// <summary>
    /// Zero is letting go, -1 is pressing against the walk; both count as not pressing in the
    /// direction the area moves.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Letting_go_or_turning_the_input_while_the_area_moves_cuts_the_goal_once_to_a_quarter_of_the_remaining_way(float input)
    {
        var (scene, follow) = Build(playerX: 30f, withInput: true);
        using var _ = scene;
        Hold(scene, 1f);
        scene.WalkPlayerTo(35f, stride: 0.1f);
        // Taken before the input changes, because the cut starts from the look-ahead reached at
        // that moment.
        var lookAheadBefore = follow.currentLookAheadX;

        Hold(scene, input);
        // A single stride keeps the area moving, which the cut depends on.
        scene.WalkPlayerTo(35.1f, stride: 0.1f);

        // A look-ahead of 2 at that moment, for example, would give 2 + (4 - 2) / 4 = 2.5.
        var cut = lookAheadBefore + (LookAhead - lookAheadBefore) / 4f;
        Assert.True(follow.lookAheadStopped);
        Assert.Equal(cut, follow.targetLookAheadX, 5);

        // The current look-ahead changes along this walk, so a cut worked out again would give
        // another goal.
        scene.WalkPlayerTo(38f, stride: 0.1f);
        Assert.Equal(cut, follow.targetLookAheadX, 5);

        // Pressing in the walking direction again lifts the stop and brings back the full
        // distance.
        Hold(scene, 1f);
        scene.WalkPlayerTo(38.1f, stride: 0.1f);
        Assert.False(follow.lookAheadStopped);
        Assert.Equal(LookAhead, follow.targetLookAheadX);
    }

    [Fact]
    public void Without_an_input_source_the_first_move_sets_a_quarter_goal_for_good()
    {
        var (scene, follow) = Build(playerX: 30f);
        using var _ = scene;

        scene.WalkPlayerTo(33f, stride: 0.1f);
        Assert.True(follow.lookAheadStopped);
        // The cut comes on the first move, with the look-ahead still at 0: 0 + (4 - 0) / 4 = 1.
        Assert.Equal(LookAhead / 4f, follow.targetLookAheadX, 5);

        scene.WalkPlayerTo(20f, stride: 0.1f);
        Assert.Equal(-1f, follow.lookAheadDirX);
        // The direction turns to -1 but the goal stays at +1, since no input arrives to lift the
        // stop.
        Assert.Equal(LookAhead / 4f, follow.targetLookAheadX, 5);
    }

    [Theory]
    // Bounds 20 wide, size 5 and a 1920 × 1080 screen: half the view is 8.89 wide, so x stays in 8.89 .. 11.11.
    [InlineData(20f, -50f, WorldScene.HalfWidth)]
    [InlineData(20f, 100f, 20f - WorldScene.HalfWidth)]
    [InlineData(20f, 10f, 10f)]
    // A box narrower than the view: the lower limit is tested first and wins unless the focus is past the upper one.
    [InlineData(10f, 5f, WorldScene.HalfWidth)]
    [InlineData(10f, 60f, 10f - WorldScene.HalfWidth)]
    public void The_view_stays_inside_the_bounds_box(float boundsWidth, float playerX, float cameraX)
    {
        // Look-ahead is off, so x depends on the focus and the limits alone. For the box 10 wide
        // the limits cross, at 8.89 below and 1.11 above: a focus at 5 is under the lower one and
        // gives 8.89, while one at 60 passes that test and gives 1.11.
        var (scene, _) = Build(boundsWidth, playerX: 10f, lookAheadDstX: 0f);
        using var __ = scene;

        scene.PlayerPosition = new Vector2(playerX, 3f);
        scene.Step(100);

        Assert.Equal(cameraX, scene.CameraPosition.X, 4);
        Assert.Equal(WorldScene.OrthographicSize, scene.CameraPosition.Y, 4);
    }

    [Fact]
    public void The_upper_limit_holds_the_view_below_the_top_of_the_box()
    {
        var (scene, _) = Build(lookAheadDstX: 0f);
        using var __ = scene;

        scene.PlayerPosition = new Vector2(30f, 40f);
        scene.Step(200);

        // The focus is far above the box, so the limit decides: 12 - 5 = 7.
        Assert.Equal(12f - WorldScene.OrthographicSize, scene.CameraPosition.Y, 4);
    }

    [Fact]
    public void Without_a_bounds_box_it_logs_the_error_and_never_follows()
    {
        var (scene, follow) = Build(withBounds: false);
        using var _ = scene;

        Assert.False(follow.isFollowing);
        Assert.Contains(scene.Runtime.Log.Recent, line => line.Level == LogLevel.Error && line.Message.Contains(CameraFollow.MissingBoundsError, StringComparison.Ordinal));

        // Setting the flag by hand does not help: without a box the camera stays at the origin.
        follow.isFollowing = true;
        scene.WalkPlayerTo(20f);
        Assert.Equal(Vector2.Zero, scene.CameraPosition);
    }

    [Fact]
    public void When_following_is_switched_off_the_view_stays_where_it_is()
    {
        var (scene, follow) = Build(playerX: 30f);
        using var _ = scene;
        scene.Step(50);
        var held = scene.CameraPosition;

        follow.isFollowing = false;
        scene.WalkPlayerTo(50f);

        Assert.Equal(held, scene.CameraPosition);
    }

    [Fact]
    public void After_passing_a_limit_marker_at_50_walking_back_stops_the_camera_at_50_plus_half_the_view()
    {
        // Built by hand instead of through Build, because the marker has to be in the scene before
        // it starts.
        var scene = new WorldScene();
        using var _ = scene;
        var follow = scene.CameraObject.AddComponent<CameraFollow>();
        follow.focusAreaSize = new Vector2(3f, 4f);
        follow.Bounds = scene.Trigger("CameraBounds", new Vector2(100f, 6f), new Vector2(200f, 12f)).GetComponent<BoxCollider2D>();
        // Tall enough, from y -15 to 15, that the character walking at y = 3 has to pass through
        // it.
        var marker = scene.Trigger("Marker", new Vector2(50f, 0f), new Vector2(1f, 30f));
        marker.AddComponent<ResetBoundCamera>();
        scene.PlayerPosition = new Vector2(20f, 3f);
        scene.Start();

        scene.WalkPlayerTo(70f);
        // The marker's position becomes the new lower corner, the upper corner stays, and the
        // marker switches itself off.
        Assert.Equal(new Vector2(50f, 0f), follow._min);
        Assert.Equal(new Vector2(200f, 12f), follow._max);
        Assert.False(marker.ActiveInHierarchy);

        scene.WalkPlayerTo(20f);
        scene.Step(100);
        Assert.Equal(50f + WorldScene.HalfWidth, scene.CameraPosition.X, 4);
    }
}
