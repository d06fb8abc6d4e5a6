/*
 * Checks the direct camera follower by itself, together with CameraFollow on the same camera, and
 * inside a full level. The first two cases use a bare WorldScene; the last uses GameHarness,
 * because there the level manager switches both followers off on death and on again at continue.
 */
using System.Numerics;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.World;

[Collection(GameCollection.Name)]
public class CameraControllerTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2f, 1.5f)]
    [InlineData(-3f, -0.5f)]
    public void The_camera_sits_on_the_character_plus_the_offsets_every_frame_with_no_limits(float xOffset, float yOffset)
    {
        using var scene = new WorldScene();
        var controller = scene.CameraObject.AddComponent<CameraController>();
        (controller.XOffset, controller.YOffset) = (xOffset, yOffset);
        scene.PlayerPosition = new Vector2(-40f, 3f);
        scene.Start();

        // The controller finds the character itself; the test does not assign it.
        Assert.Same(scene.Player, controller.player);
        Assert.Equal(new Vector2(-40f + xOffset, 3f + yOffset), scene.CameraPosition);

        scene.PlayerPosition = new Vector2(500f, -20f);
        // One step has to cover the whole jump, so the follow is neither smoothed nor limited.
        scene.Step();
        Assert.Equal(new Vector2(500f + xOffset, -20f + yOffset), scene.CameraPosition);
    }

    [Fact]
    public void On_one_camera_the_focus_area_follower_has_the_last_word()
    {
        using var scene = new WorldScene();
        scene.CameraObject.AddComponent<CameraController>();
        var follow = scene.CameraObject.AddComponent<CameraFollow>();
        follow.focusAreaSize = new Vector2(3f, 4f);
        // The box spans x 0 to 20. The character at -40 lies outside it, so the two followers want
        // different camera positions.
        follow.Bounds = scene.Trigger("CameraBounds", new Vector2(10f, 6f), new Vector2(20f, 12f)).GetComponent<BoxCollider2D>();
        scene.PlayerPosition = new Vector2(-40f, 3f);
        scene.Start();

        scene.Step(5);

        // The direct follower alone would leave the camera at -40; the left limit of the box plus
        // half the view shows that CameraFollow wrote last.
        Assert.Equal(WorldScene.HalfWidth, scene.CameraPosition.X, 4);
    }

    [Fact]
    public void In_a_level_both_followers_stop_when_the_character_dies_and_follow_again_on_continue()
    {
        var options = new FixtureOptions
        {
            Extra = (context, level) =>
            {
                var camera = level.Base.Camera.GameObject;
                camera.AddComponent<CameraController>().YOffset = 1f;
                var bounds = context.Create("CameraBounds");
                // With its size of 60 × 12 this box spans (0, 0) to (60, 12), wide enough for both
                // positions the character is moved to.
                bounds.Transform.Position = new Vector2(30f, 6f);
                var box = bounds.AddComponent<BoxCollider2D>();
                (box.Size, box.IsTrigger) = (new Vector2(60f, 12f), true);
                var follow = camera.AddComponent<CameraFollow>();
                (follow.Bounds, follow.focusAreaSize) = (box, new Vector2(3f, 4f));
            },
        };
        using var game = GameHarness.StartLevel(options);
        game.RunToPlay();
        // The two level manager members differ only in the case of the first letter: camera is the
        // direct follower, Camera the focus-area one.
        var controller = game.LevelManager.camera!;
        var follow = game.LevelManager.Camera!;
        Assert.True(controller.isFollowing && follow.isFollowing);

        game.MovePlayerTo(25f);
        game.Step(60);
        var cameraAtDeath = game.Level!.Base.Camera.Transform.Position;
        game.LevelManager.KillPlayer();
        // Moves the dead character 20 units on, so a camera that still followed would leave its
        // place.
        game.MovePlayerTo(45f);
        game.Step(60);

        Assert.False(controller.isFollowing || follow.isFollowing);
        Assert.Equal(cameraAtDeath, game.Level.Base.Camera.Transform.Position);

        game.Game.GotoCheckPoint();
        game.Step(60);
        Assert.True(controller.isFollowing && follow.isFollowing);
        // Checks that the camera moves again, not where it ends up.
        Assert.NotEqual(cameraAtDeath, game.Level.Base.Camera.Transform.Position);
    }
}
