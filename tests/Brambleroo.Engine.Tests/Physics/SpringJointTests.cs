/*
 * Checks that a spring joint moves a dynamic body to its rest distance from a fixed point or from
 * another body, and stops acting once disabled. Gravity is zero in both tests, so the spring is
 * what sets the ball moving until a test sets its velocity.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Engine.Tests.Physics;

public class SpringJointTests
{
    [Fact]
    public void A_spring_pulls_a_body_towards_its_world_anchor_and_settles_at_its_distance()
    {
        var runtime = PhysicsScene.Create(gravity: Vector2.Zero);
        var ball = runtime.Circle("ball", new Vector2(5f, 0f), 0.25f, RigidbodyType2D.Dynamic);
        var spring = ball.AddComponent<SpringJoint2D>();
        spring.ConnectedAnchor = Vector2.Zero;
        spring.Distance = 1f;
        spring.Frequency = 2f;
        spring.DampingRatio = 1f;

        runtime.Steps(10);
        // The ball starts at x = 5 with a rest distance of 1, so the spring is stretched by 4 and
        // pulls towards negative x.
        Assert.True(ball.Body().Velocity.X < -0.5f);

        runtime.Steps(200);
        Assert.Equal(1f, ball.Transform.Position.Length(), 0.02f);
    }

    [Fact]
    public void A_spring_between_two_bodies_pulls_them_together_and_lets_go_when_disabled()
    {
        var runtime = PhysicsScene.Create(gravity: Vector2.Zero);
        var post = runtime.Circle("post", Vector2.Zero, 0.25f, RigidbodyType2D.Kinematic);
        var ball = runtime.Circle("ball", new Vector2(4f, 0f), 0.25f, RigidbodyType2D.Dynamic);
        var spring = ball.AddComponent<SpringJoint2D>();
        spring.ConnectedBody = post.Body();
        spring.Distance = 2f;
        spring.Frequency = 1f;
        spring.DampingRatio = 1f;

        runtime.Steps(200);
        Assert.Equal(2f, ball.Transform.Position.X, 0.02f);

        spring.Enabled = false;
        ball.Body().Velocity = new Vector2(1f, 0f);
        runtime.Steps(50);
        // With the spring off the ball coasts: 50 steps at 1 unit per second add 1 to the 2 it had
        // settled at, which fits a step of 0.02 seconds. A spring still acting would have pulled
        // it back towards 2.
        Assert.Equal(3f, ball.Transform.Position.X, 0.02f);
    }
}
