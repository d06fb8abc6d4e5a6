/*
 * Checks the ray-based mover against walls, slopes and one-way platforms. Each test places shapes
 * and a 1 × 1 box in a MoverScene and lets a frame pass before it calls Move directly. The results
 * are the distance really made and the flags in collisions, which describe the latest move.
 * Positions are worked out from the box's half size of 0.5, so a change to the box in MoverScene
 * shifts the numbers here.
 */
using System.Numerics;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Movers;

[Collection(GameCollection.Name)]
public class Controller2DTests
{
    [Fact]
    public void A_ray_count_of_one_becomes_two_and_the_spacing_spans_the_inner_box()
    {
        using var scene = new MoverScene();
        var mover = scene.Mover(new Vector2(0f, 5f), rays: 1);
        scene.Frame();

        Assert.Equal(2, mover.horizontalRayCount);
        // Two rays leave one gap, which spans the whole side less a skin at both ends.
        Assert.Equal(1f - 2f * RaycastController.skinWidth, mover.horizontalRaySpacing, 4);
    }

    // Wall gap on the facing side (right), the displacement asked for, then the displacement made and whether the wall was felt.
    [Theory]
    [InlineData(0.05f, 0f, 0.05f, true)]
    [InlineData(0.07f, 0f, 0f, false)]
    [InlineData(0.085f, 0.5f, 0.085f, true)]
    public void Walls_stop_the_box_just_clear_and_a_standing_box_still_feels_a_wall_it_faces(float gap, float askX, float madeX, bool right)
    {
        using var scene = new MoverScene();
        // Half the box, the gap and half the wall add up to the wall's centre. With a gap of 0.085
        // the near face is at 0.585, and a move of 0.5 is cut to 0.085.
        scene.Wall(new Vector2(0.5f + gap + 0.5f, 1f), new Vector2(1f, 2f));
        var mover = scene.Mover(new Vector2(0f, 0.01f));
        scene.Frame();
        // Taken after the frame, so any shift during set-up does not count as part of the move.
        var before = mover.Transform.Position.X;

        mover.Move(new Vector3(askX, 0f, 0f), false);

        Assert.Equal(madeX, mover.Transform.Position.X - before, 3);
        Assert.Equal(right, mover.collisions.right);
        Assert.False(mover.collisions.left);
    }

    [Fact]
    public void A_30_degree_slope_at_the_leading_corner_is_climbed_and_an_85_degree_one_is_a_wall()
    {
        using var scene = new MoverScene();
        var tan30 = MathF.Tan(30f * MathF.PI / 180f);
        // The slope's surface crosses the lowest ray's height exactly at the box's right edge.
        var foot = 0.5f - RaycastController.skinWidth / tan30;
        scene.Polygon(new Vector2(foot, 0f), new Vector2(foot + 3f, 0f), new Vector2(foot + 3f, 3f * tan30));
        var mover = scene.Mover(Vector2.Zero);
        scene.Frame();

        mover.Move(new Vector3(0.2f, 0f, 0f), false);

        // The box's centre starts at (0, 0.5), so this leaves the displacement. The 0.2 asked for
        // is spent along the slope: 0.2 × cos 30° = 0.173 across and 0.2 × sin 30° = 0.1 up.
        var moved = mover.Transform.Position - new Vector2(0f, 0.5f);
        Assert.Equal(0.173f, moved.X, 2);
        Assert.Equal(0.1f, moved.Y, 2);
        Assert.True(mover.collisions.below && mover.collisions.climbingSlope);
        Assert.Equal(30f, mover.collisions.slopeAngle, 1);

        using var steep = new MoverScene();
        var tan85 = MathF.Tan(85f * MathF.PI / 180f);
        // The foot is 0.05 from the box's right edge at 0.5, so a blocked box moves about that far
        // and not the 0.2 asked for.
        steep.Polygon(new Vector2(0.55f, 0f), new Vector2(2f, 0f), new Vector2(2f, 1.45f * tan85));
        var blocked = steep.Mover(Vector2.Zero);
        steep.Frame();
        blocked.Move(new Vector3(0.2f, 0f, 0f), false);
        Assert.True(blocked.collisions.right);
        Assert.False(blocked.collisions.climbingSlope);
        Assert.True(blocked.Transform.Position.X < 0.06f);
    }

    [Fact]
    public void A_one_way_platform_is_landed_on_passed_going_up_and_fallen_through_for_half_a_second_with_down_held()
    {
        using var scene = new MoverScene();
        // The platform reaches from 4.5 to 5. The first box starts with its feet at 5.2, above it,
        // and the second with its head at 4, below it.
        scene.Wall(new Vector2(0f, 4.75f), new Vector2(4f, 0.5f), Controller2D.ThroughTag);
        var mover = scene.Mover(new Vector2(0f, 5.2f));
        var below = scene.Mover(new Vector2(0f, 3f));
        scene.Frame();

        mover.Move(new Vector3(0f, -0.5f, 0f), false);
        Assert.True(mover.collisions.below);
        Assert.Equal(5f, mover.Transform.Position.Y - 0.5f, 2);

        // This would take the head from 4 to 5.5, right through the underside at 4.5.
        below.Move(new Vector3(0f, 1.5f, 0f), false);
        Assert.False(below.collisions.above);

        mover.Move(new Vector3(0f, -0.05f, 0f), new Vector2(0f, -1f), false);
        Assert.True(mover.collisions.fallingThroughPlatform);
        // Down is no longer held, yet the box still falls through, because the earlier press keeps
        // the state on.
        mover.Move(new Vector3(0f, -0.1f, 0f), false);
        Assert.False(mover.collisions.below);
        // 30 frames are 0.6 s, just past the half second the state lasts.
        scene.Frame(30);
        Assert.False(mover.collisions.fallingThroughPlatform);
    }

    [Fact]
    public void Standing_on_a_platform_counts_as_below_and_without_physics_the_box_goes_through_walls()
    {
        using var scene = new MoverScene();
        scene.Wall(new Vector2(1.5f, 1f), new Vector2(1f, 2f));
        var mover = scene.Mover(new Vector2(0f, 5f));
        scene.Frame();

        // Nothing is under the box at height 5, so below can come only from the second argument.
        mover.Move(Vector3.Zero, true);
        Assert.True(mover.collisions.below);

        var ghost = scene.Mover(new Vector2(0f, 0.01f));
        ghost.HandlePhysic = false;
        scene.Frame();
        ghost.Move(new Vector3(2f, 0f, 0f), false);
        Assert.Equal(2f, ghost.Transform.Position.X, 3);
        Assert.False(ghost.collisions.right);
    }

    [Fact]
    public void A_move_allocates_nothing()
    {
        using var scene = new MoverScene();
        scene.Wall(new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        scene.Wall(new Vector2(6f, 1f), new Vector2(1f, 2f));
        var mover = scene.Mover(Vector2.Zero);
        scene.Frame();
        // Warms up the code first, so that one-time allocations on early calls are not measured.
        for (var i = 0; i < 50; i++) mover.Move(new Vector3(0.05f, -0.1f, 0f), false);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Twenty steps right and twenty left swing the box by one unit, while the downward part
        // keeps it pressed on the floor.
        for (var i = 0; i < 200; i++) mover.Move(new Vector3(i % 40 < 20 ? 0.05f : -0.05f, -0.1f, 0f), false);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
