/*
 * Runs small physics scenes step by step and checks how rigid bodies respond to forces, gravity,
 * type changes, direct moves, parents and fast motion. A test creates a runtime, adds boxes or
 * circles, sets up their bodies and advances by a number of fixed steps. A step lasts 0.02
 * seconds, and the expected numbers follow from that. Several tests switch gravity off so that
 * only the motion under test remains.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Engine.Tests.Physics;

public class BodyTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>
    /// The speed gained is force times step over mass: 300 * 0.02 / 1 = 6, or 3 for mass 2. With
    /// gravity on, one step also takes off 9.81 * 0.02, about 0.196.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 6f)]
    [InlineData(2f, 0f, 3f)]
    [InlineData(1f, 1f, 6f - 9.81f * 0.02f)]
    public void A_continuous_force_changes_the_speed_by_force_over_mass_times_the_step_for_one_step_only(
        float mass, float gravityScale, float expectedSpeed)
    {
        var runtime = PhysicsScene.Create();
        var body = runtime.Box("body", Vector2.Zero, Vector2.One, RigidbodyType2D.Dynamic).Body();
        body.Mass = mass;
        body.GravityScale = gravityScale;

        body.AddForce(new Vector2(0f, 300f));
        runtime.Steps(1);
        Assert.Equal(expectedSpeed, body.Velocity.Y, Tolerance);

        // No force is added again, so a second step may change the speed by gravity alone; a force
        // that lingered would double it.
        runtime.Steps(1);
        Assert.Equal(expectedSpeed - 9.81f * 0.02f * gravityScale, body.Velocity.Y, Tolerance);
    }

    [Fact]
    public void An_impulse_changes_the_velocity_at_once()
    {
        var runtime = PhysicsScene.Create();
        var body = runtime.Box("body", Vector2.Zero, Vector2.One, RigidbodyType2D.Dynamic).Body();
        body.Mass = 2f;

        body.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);

        // 4 divided by mass 2 is 2, and no step has run: an impulse doesn't wait for one, unlike a
        // continuous force.
        Assert.Equal(new Vector2(2f, 0f), body.Velocity);
    }

    [Fact]
    public void A_relative_force_pushes_along_the_body_own_axes()
    {
        var runtime = PhysicsScene.Create(gravity: Vector2.Zero);
        var obj = runtime.Box("body", Vector2.Zero, Vector2.One, RigidbodyType2D.Dynamic);
        obj.Transform.Rotation = 90f;
        // This step lets the body take over the transform's rotation before the force is applied.
        runtime.Steps(1);

        obj.Body().AddRelativeForce(new Vector2(300f, 0f));
        runtime.Steps(1);

        // After a quarter turn the body's own x axis points up in the world, so the whole push
        // shows up in y.
        Assert.Equal(0f, obj.Body().Velocity.X, Tolerance);
        Assert.Equal(6f, obj.Body().Velocity.Y, Tolerance);
    }

    [Fact]
    public void Torque_turns_a_body_unless_its_rotation_is_frozen()
    {
        var runtime = PhysicsScene.Create(gravity: Vector2.Zero);
        var free = runtime.Box("free", Vector2.Zero, Vector2.One, RigidbodyType2D.Dynamic).Body();
        // Gets the same torque as the free body but stands 5 units away, so the two can't touch
        // and only the freeze makes the difference.
        var frozen = runtime.Box("frozen", new Vector2(5f, 0f), Vector2.One, RigidbodyType2D.Dynamic).Body();
        frozen.FreezeRotation = true;

        free.AddTorque(10f);
        frozen.AddTorque(10f);
        runtime.Steps(5);

        Assert.True(free.AngularVelocity > 1f);
        Assert.True(free.Transform.Rotation > 0f);
        Assert.Equal(0f, frozen.AngularVelocity);
        Assert.Equal(0f, frozen.Transform.Rotation);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Gravity_pulls_each_body_by_its_gravity_scale(float gravityScale)
    {
        var runtime = PhysicsScene.Create();
        var body = runtime.Box("body", Vector2.Zero, Vector2.One, RigidbodyType2D.Dynamic).Body();
        body.GravityScale = gravityScale;

        runtime.Steps(10);

        // Ten steps make 0.2 seconds, so a scale of 2.5 gives about -4.9 and a scale of 0 leaves
        // the body at rest.
        Assert.Equal(-9.81f * gravityScale * 0.2f, body.Velocity.Y, Tolerance);
    }

    [Fact]
    public void Gravity_is_set_per_world_and_a_new_scene_starts_from_the_default()
    {
        var runtime = PhysicsScene.Create();
        runtime.Scenes.Catalog.Add("Next");
        // The next scene creates nothing, so a body counted after loading it could only be left
        // over from the old one.
        runtime.Scenes.Register("Next", _ => { });
        runtime.Physics.Gravity = new Vector2(0f, -20f);
        var body = runtime.Box("body", Vector2.Zero, Vector2.One, RigidbodyType2D.Dynamic).Body();
        runtime.Steps(5);
        // Proves that the changed gravity was in use, at -2 after 0.1 seconds, before the load
        // puts it back to the default.
        Assert.Equal(-20f * 0.1f, body.Velocity.Y, Tolerance);

        runtime.Scenes.LoadNow("Next");

        Assert.Equal(PhysicsWorld.DefaultGravity, runtime.Physics.Gravity);
        Assert.Equal(0, runtime.Physics.BodyCount);
    }

    [Fact]
    public void The_body_type_can_change_while_running()
    {
        var runtime = PhysicsScene.Create();
        var obj = runtime.Box("body", Vector2.Zero, Vector2.One, RigidbodyType2D.Dynamic);
        var body = obj.Body();
        runtime.Steps(10);
        var falling = body.Velocity;

        body.BodyType = RigidbodyType2D.Kinematic;
        runtime.Steps(10);
        // A kinematic body keeps the speed it had while falling, but gravity no longer adds to it.
        Assert.Equal(falling.Y, body.Velocity.Y, Tolerance);

        body.BodyType = RigidbodyType2D.Static;
        // Read after the switch to static, because the kinematic body was still moving until then.
        var held = obj.Transform.Position;
        runtime.Steps(10);
        Assert.Equal(held, obj.Transform.Position);

        body.BodyType = RigidbodyType2D.Dynamic;
        // Mass is set once the body is dynamic again, and the fall below shows that it moves
        // freely after both earlier types.
        body.Mass = 3f;
        runtime.Steps(10);
        Assert.True(obj.Transform.Position.Y < held.Y);
    }

    [Fact]
    public void Move_position_takes_a_kinematic_body_to_the_target_in_one_step_and_pushes_what_is_in_the_way()
    {
        var runtime = PhysicsScene.Create(gravity: Vector2.Zero);
        var pusher = runtime.Box("pusher", Vector2.Zero, Vector2.One, RigidbodyType2D.Kinematic);
        // The facing sides are 0.2 apart: the pusher ends at 0.5 and the crate starts at 0.7. The
        // first move of 0.1 therefore touches nothing.
        var crate = runtime.Box("crate", new Vector2(1.2f, 0f), Vector2.One, RigidbodyType2D.Dynamic);

        pusher.Body().MovePosition(new Vector2(0.1f, 0f));
        runtime.Steps(1);
        Assert.Equal(new Vector2(0.1f, 0f), pusher.Transform.Position);
        // The move leaves no speed behind, so the pusher would stand still without a new target.
        Assert.Equal(Vector2.Zero, pusher.Body().Velocity);

        for (var i = 2; i <= 20; i++)
        {
            // Targets advance by 0.05 a step, from 0.15 to 1.05. The pusher's side then reaches
            // 1.55, so a crate that was pushed and not passed through must be centred near 2.05 or
            // beyond.
            pusher.Body().MovePosition(new Vector2(0.05f * i + 0.05f, 0f));
            runtime.Steps(1);
        }
        Assert.Equal(1.05f, pusher.Transform.Position.X, Tolerance);
        Assert.True(crate.Transform.Position.X > 2f, $"the crate is at {crate.Transform.Position.X}");
        Assert.True(crate.Body().Velocity.X > 0f);
    }

    [Fact]
    public void Moving_a_transform_moves_its_body_before_the_next_step()
    {
        var runtime = PhysicsScene.Create(gravity: Vector2.Zero);
        var obj = runtime.Box("body", Vector2.Zero, Vector2.One, RigidbodyType2D.Dynamic);
        obj.Body().Velocity = new Vector2(1f, 0f);
        runtime.Steps(1);

        obj.Transform.Position = new Vector2(10f, 5f);
        obj.Transform.Rotation = 30f;
        runtime.Steps(1);

        // The body starts from the new place and keeps its speed of 1, which adds 0.02 in the one
        // step.
        Assert.Equal(10.02f, obj.Body().Position.X, Tolerance);
        Assert.Equal(5f, obj.Body().Position.Y, Tolerance);
        Assert.Equal(30f, obj.Body().Rotation, Tolerance);
        Assert.Equal(obj.Body().Position, obj.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_parented_to_a_moving_object_is_carried_with_it(bool parentIsKinematicBody)
    {
        var runtime = PhysicsScene.Create();
        var platform = new GameObject("platform");
        if (parentIsKinematicBody) platform.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var rider = new GameObject("rider");
        rider.Transform.SetParent(platform.Transform);
        rider.Transform.LocalPosition = new Vector2(0f, 1f);
        rider.AddComponent<BoxCollider2D>();
        rider.AddComponent<Rigidbody2D>().GravityScale = 0f;
        // Only the platform is added; the rider enters the scene as its child.
        runtime.Add(platform);

        for (var i = 0; i < 50; i++)
        {
            // Both ways of moving cover the same ground: speed 2 for 0.02 seconds is 0.04 a step,
            // or 2 units in 50 steps.
            if (parentIsKinematicBody) platform.Body().Velocity = new Vector2(2f, 0f);
            else platform.Transform.Position += new Vector2(0.04f, 0f);
            runtime.Steps(1);
        }

        Assert.Equal(2f, platform.Transform.Position.X, 2e-3f);
        Assert.Equal(2f, rider.Transform.Position.X, 2e-3f);
        Assert.Equal(1f, rider.Transform.Position.Y, 2e-3f);
        // Exact on purpose: the body and its transform must agree, not merely come close.
        Assert.Equal(rider.Transform.Position, rider.Body().Position);
    }

    [Fact]
    public void A_character_resting_on_a_moving_platform_rides_along()
    {
        var runtime = PhysicsScene.Create();
        var platform = runtime.Box("platform", Vector2.Zero, new Vector2(4f, 0.5f));
        // The platform's top is at 0.25 and the hero's underside at 0.26, so the steps before the
        // start position is read let it settle.
        var hero = runtime.Box("hero", new Vector2(0f, 0.76f), Vector2.One, RigidbodyType2D.Dynamic);
        // Without friction the platform can't drag the hero along, so any ride comes from being
        // its child.
        hero.Collider().Friction = 0f;
        hero.Transform.SetParent(platform.Transform);
        runtime.Steps(20);
        var start = hero.Transform.Position;

        for (var i = 0; i < 25; i++)
        {
            platform.Transform.Position += new Vector2(0.04f, 0f);
            runtime.Steps(1);
        }

        Assert.Equal(start.X + 1f, hero.Transform.Position.X, 1e-2f);
        Assert.Equal(start.Y, hero.Transform.Position.Y, 1e-2f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_small_fast_body_does_not_pass_through_a_thin_wall(bool alwaysSwept)
    {
        var runtime = PhysicsScene.Create(gravity: Vector2.Zero);
        runtime.Box("plate", Vector2.Zero, new Vector2(10f, 0.1f));
        var ball = runtime.Circle("ball", new Vector2(0f, 3f), 0.1f, RigidbodyType2D.Dynamic);
        ball.Body().ContinuousCollision = alwaysSwept;
        // At 90 units a second the ball covers 1.8 a step, going from 3 to 1.2 and then to -0.6.
        // It would skip the 0.1-thick plate if only its end positions were tested, and that must
        // not happen with the flag off either.
        ball.Body().Velocity = new Vector2(0f, -90f);

        runtime.Steps(10);

        Assert.True(ball.Transform.Position.Y > 0f, $"the ball went through to {ball.Transform.Position.Y}");
    }

    [Fact]
    public void Interpolation_blends_the_last_two_steps_and_switches_at_once()
    {
        var runtime = PhysicsScene.Create(gravity: Vector2.Zero);
        var body = runtime.Box("body", Vector2.Zero, Vector2.One, RigidbodyType2D.Dynamic).Body();
        body.Velocity = new Vector2(10f, 0f);
        runtime.Steps(2);
        Assert.Equal(body.Transform.Position, body.InterpolatedPosition);

        body.Interpolate = true;
        // Half a step's time, so the drawn position is halfway between the last two steps. At
        // speed 10 a step covers 0.2, which puts it 0.1 behind the transform.
        runtime.Frame(0.01f);
        Assert.Equal(0.5f, runtime.Time.StepInterpolation, Tolerance);
        Assert.Equal(body.Transform.Position.X - 0.1f, body.InterpolatedPosition.X, Tolerance);

        body.Interpolate = false;
        // No frame runs in between: switching off takes effect on the next read.
        Assert.Equal(body.Transform.Position, body.InterpolatedPosition);

        body.Interpolate = true;
        body.Transform.Position = new Vector2(-5f, 0f);
        // Placing the transform by hand must not blend from the old position, or the body would
        // appear to slide across the scene.
        Assert.Equal(new Vector2(-5f, 0f), body.InterpolatedPosition);
    }

    [Fact]
    public void Adding_a_body_to_an_object_with_a_collider_makes_the_collider_move_with_it_and_removing_it_leaves_it_static()
    {
        var runtime = PhysicsScene.Create();
        var obj = runtime.Box("crate", Vector2.Zero, Vector2.One);
        // A box made without a body type has a collider but no body, so it starts out static.
        Assert.Null(obj.Collider().Body);

        var body = obj.AddComponent<Rigidbody2D>();
        Assert.Same(body, obj.Collider().Body);
        runtime.Steps(10);
        Assert.True(obj.Transform.Position.Y < -0.1f);

        runtime.Destroy(body);
        // One step runs after the removal before the position is noted, so the ten that follow
        // must leave it unchanged.
        runtime.Steps(1);
        var resting = obj.Transform.Position;
        runtime.Steps(10);
        Assert.Null(obj.Collider().Body);
        Assert.Equal(resting, obj.Transform.Position);
        // The collider outlives its body and is still found by queries where the crate stopped.
        Assert.Same(obj.Collider(), runtime.Physics.OverlapPoint(resting));
    }
}
