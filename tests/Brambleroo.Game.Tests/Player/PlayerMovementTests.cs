/*
 * Drives the hero through a running level one frame at a time and checks how the controls, the
 * physics body and moving platforms act on it. Each test starts a level of its own, calls
 * RunToPlay, in most cases lets the character come to rest with Settle, then presses controls and
 * steps frames before it asserts. Speeds are read from the physics body, while flags such as
 * canDoubleJump and grounded are read from the player, so both sides have to agree.
 */
using System.Numerics;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Character;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters because the
/// game keeps static state such as GameManager.Instance.
/// </summary>
[Collection(GameCollection.Name)]
public class PlayerMovementTests
{
    /// <summary>
    /// The ledge test starts one unit short of this x, at 49, and runs right until nothing is under
    /// the character.
    /// </summary>
    private const float FloorEndX = 50f;

    [Fact]
    public void Standing_zeroes_the_bodys_sideways_speed_every_frame_and_leaves_its_fall_to_physics()
    {
        using var game = HeroLevel.Start();
        game.RunToPlay();
        // High above the floor nothing holds the character up, so the negative vertical speed
        // after one frame comes from the fall alone.
        game.Player.Transform.Position = new Vector2(5f, 6f);
        game.Body().Velocity = new Vector2(4f, 0f);

        game.Step();
        Assert.Equal(0f, game.Body().Velocity.X);
        var falling = game.Body().Velocity.Y;
        Assert.True(falling < 0f, $"vertical speed {falling}");

        // Only the sideways part is set again; the vertical speed is kept so that the last
        // assertion compares one more frame of the same fall. A second push proves that X is
        // cleared again, not just once.
        game.Body().Velocity = new Vector2(-3f, game.Body().Velocity.Y);
        game.Step();
        Assert.Equal(0f, game.Body().Velocity.X);
        Assert.True(game.Body().Velocity.Y < falling);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_or_respawned_character_stands_until_a_direction_is_pressed(bool respawned)
    {
        using var game = HeroLevel.Start();
        game.RunToPlay();
        if (respawned)
        {
            // The character dies while still running left, so a direction that outlived the
            // respawn would show up as drift in the 25 frames after Settle.
            game.Controls().MoveLeft();
            game.Step(10);
            game.LevelManager.KillPlayer();
            game.Step(10);
            game.Game.GotoCheckPoint();
        }
        game.Settle();
        var standing = game.Player.Transform.Position.X;

        game.Step(25);
        Assert.Equal(standing, game.Player.Transform.Position.X, 3);

        game.Controls().MoveRight();
        game.Step(25);
        Assert.InRange(game.Player.Transform.Position.X - standing, 2f, 3.1f);
        Assert.True(game.Player.isFacingRight);

        game.Controls().MoveLeft();
        game.Step();
        // One frame after the press the body already has the full run speed, so there is no
        // build-up, and a new direction replaces the old one without a stop in between.
        Assert.Equal(-PlayerTemplate.RunSpeed, game.Body().Velocity.X);
        Assert.True(game.Player.Transform.LocalScale.X < 0f);
        Assert.False(game.Player.isFacingRight);
    }

    [Fact]
    public void The_ground_jump_and_one_air_jump_push_the_body_and_a_third_press_does_nothing()
    {
        using var game = HeroLevel.Start();
        game.RunToPlay();
        game.Settle();

        game.Controls().Jump();
        game.Step();
        // The speed after the first frame of the ground jump is kept as the measure for the air
        // jump below.
        var push = game.Body().Velocity.Y;
        Assert.True(push > 10f, $"ground push {push}");
        Assert.True(game.Player.canDoubleJump);

        game.Step(10);
        Assert.False(game.Player.grounded);
        // Ten frames of gravity must have taken more than 5 off the speed; otherwise the next
        // check could pass without a second push.
        Assert.True(game.Body().Velocity.Y < push - 5f);
        game.Controls().Jump();
        game.Step();
        // The air jump sets the vertical speed to the same push instead of adding to what is left
        // of the first one.
        Assert.Equal(push, game.Body().Velocity.Y, 2);
        Assert.False(game.Player.canDoubleJump);

        game.Step(5);
        var rising = game.Body().Velocity.Y;
        game.Controls().Jump();
        game.Step();
        // With the air jump spent, the press changes nothing and gravity alone lowers the speed,
        // so it must be below the value read one frame earlier.
        Assert.True(game.Body().Velocity.Y < rising, "the third press pushed");
    }

    [Fact]
    public void An_unused_air_jump_survives_landing_and_serves_after_walking_off_a_ledge()
    {
        using var game = HeroLevel.Start();
        game.RunToPlay();
        game.Settle();
        game.Controls().Jump();
        game.Step(5);
        // The character lands without a second press, and canDoubleJump stays true: landing does
        // not take the air jump away.
        game.Settle();
        Assert.True(game.Player.canDoubleJump);

        game.MovePlayerTo(FloorEndX - 1f);
        game.Controls().MoveRight();
        // Waiting until the character is a full unit below the floor makes sure that the next
        // press is made in the air and cannot count as a ground jump.
        game.RunUntil(() => game.Player.Transform.Position.Y < -1f, what: "the fall off the floor's end");
        game.Controls().Jump();
        game.Step();

        Assert.True(game.Body().Velocity.Y > 10f, $"air push {game.Body().Velocity.Y}");
        Assert.False(game.Player.canDoubleJump);
    }

    [Theory]
    [InlineData(GameState.Menu)]
    [InlineData(GameState.Dead)]
    [InlineData(GameState.Finish)]
    public void The_touch_controls_do_nothing_unless_the_game_is_playing(GameState state)
    {
        using var game = HeroLevel.Start();
        game.RunToPlay();
        game.Settle();
        var standing = game.Player.Transform.Position;
        // The state is changed after Settle, so the character already rests on the floor and any
        // later movement could only come from the controls.
        game.Game.State = state;

        game.Controls().MoveRight();
        game.Controls().Jump();
        game.Step(10);
        game.Controls().MoveLeft();
        game.Step(10);

        Assert.True(game.Player.dontMove);
        // A jump that got through would have set this flag, as the ground jump does during play,
        // so false shows that the press was dropped and not merely cut short.
        Assert.False(game.Player.canDoubleJump);
        Assert.Equal(standing.X, game.Player.Transform.Position.X, 3);
        Assert.Equal(standing.Y, game.Player.Transform.Position.Y, 2);
    }

    /// <summary>
    /// The heights of the tuned character: a grounded jump clears three tiles; the air jump gives the same
    /// push again from where it is pressed, so a quick second press goes about two tiles higher and one at
    /// the top of the jump about three.
    /// </summary>
    [Theory]
    [InlineData(0, 3.2f, 3.6f)]
    [InlineData(8, 5.2f, 5.8f)]
    [InlineData(20, 6.5f, 7.0f)]
    public void Jump_heights(int airJumpAfterFrames, float lowest, float highest)
    {
        using var game = HeroLevel.Start();
        game.RunToPlay();
        game.Settle();
        // Heights are measured from the feet at rest, so the expected ranges are rises above the
        // floor and not positions in the level.
        var floor = game.FeetHeight();

        game.Controls().Jump();
        var peak = floor;
        // Frames count from 1, so the case with 0 never presses a second time and measures the
        // ground jump alone. Eighty frames also leave time to land, which the last assertion
        // needs.
        for (var frame = 1; frame <= 80; frame++)
        {
            game.Step();
            // The press comes after the step, so with 8 the air jump first acts in frame 9.
            if (frame == airJumpAfterFrames) game.Controls().Jump();
            peak = MathF.Max(peak, game.FeetHeight());
        }

        Assert.InRange(peak - floor, lowest, highest);
        Assert.True(game.Player.grounded, "landed again");
    }

    [Fact]
    public void The_kinematic_velocity_falls_by_its_gravity_each_second_and_feeds_the_animator_but_not_the_body()
    {
        using var game = HeroLevel.Start();
        game.RunToPlay();
        game.Settle();
        Assert.Equal(-37.5f, game.Player.gravity, 3);
        var before = game.Player.velocity.Y;

        // Fifty frames make one second: at -37.5 per second the velocity drops by exactly 37.5,
        // which is 0.75 for each frame of 0.02 seconds. It keeps falling although the character
        // stands on the ground and its body stays at 0.
        game.Step(50);

        Assert.Equal(before - 37.5f, game.Player.velocity.Y, 2);
        // The animator is written before this frame's gravity.
        Assert.Equal(game.Player.velocity.Y + 37.5f * GameHarness.FrameTime, game.Player.anim!.GetFloat(PlayerAnimator.HeightSpeed), 3);
        Assert.True(game.Player.grounded);
        Assert.Equal(0f, game.Body().Velocity.Y, 3);
    }

    [Fact]
    public void Touching_a_moving_platform_parents_the_character_to_it_and_leaving_it_detaches_it_where_it_was_carried()
    {
        using var game = HeroLevel.Start(new FixtureOptions { StartPoint = new Vector2(2f, 5f) }, (context, _) =>
        {
            var lift = context.Create("Lift");
            lift.Tag = Player.MovingPlatformTag;
            lift.Layer = context.Runtime.Layers.IndexOf("Ground");
            // The centre at 2.75 plus half the height of 0.5 puts the top of the lift at y 3,
            // under the start point at y 5, so the character drops onto it.
            lift.Transform.Position = new Vector2(2f, 2.75f);
            lift.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            lift.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 0.5f);
        });
        var lift = game.Runtime.Find("Lift")!;
        game.RunToPlay();
        game.Settle();
        Assert.Same(lift.Transform, game.Player.Transform.Parent);
        // Interpolation is off for as long as the character is a child of the lift and comes back
        // on once it leaves.
        Assert.False(game.Body().Interpolate);

        var startX = game.Player.Transform.Position.X;
        // At 2 units per second, 25 frames of 0.02 seconds carry the lift 1 unit, and the
        // character must go along without any control pressed.
        lift.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(2f, 0f);
        game.Step(25);
        var carried = game.Player.Transform.Position.X - startX;
        Assert.InRange(carried, 0.8f, 1.2f);

        game.Controls().Jump();
        game.RunUntil(() => game.Player.Transform.Parent is null, maxFrames: 20, what: "the character to leave the lift");
        Assert.True(game.Body().Interpolate);
        // The character keeps its place in the world when it is detached; falling back to where it
        // boarded would give a difference near 0 and fail.
        Assert.InRange(game.Player.Transform.Position.X - startX, carried - 0.1f, carried + 0.2f);
    }

    [Fact]
    public void Contacts_with_bodies_of_other_tags_parent_nothing()
    {
        using var game = HeroLevel.Start(new FixtureOptions { StartPoint = new Vector2(2f, 5f) }, (context, _) =>
        {
            var crate = context.Create("Crate");
            // The crate has the same layer, place, body type and size as the lift in the test
            // above and lacks only the platform tag, so the tag alone decides about the parenting.
            crate.Layer = context.Runtime.Layers.IndexOf("Ground");
            crate.Transform.Position = new Vector2(2f, 2.75f);
            crate.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
            crate.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 0.5f);
        });
        game.RunToPlay();
        game.Settle();

        Assert.Null(game.Player.Transform.Parent);
        Assert.True(game.Body().Interpolate);
    }
}
