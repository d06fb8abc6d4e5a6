/*
 * Checks that the camera's left limit, which a marker moves forward when passed, cannot leave a
 * respawned character out of sight. One test plays the case through in a real level by
 * teleporting, dying and continuing. The other needs no play: it compares marker and checkpoint
 * positions in the catalog's scenes that have a map. Level, menu and marker are reached through
 * static instances, so they belong to the run that is current.
 */
using System.Numerics;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Scenes;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Levels;

/// <summary>A respawn never puts the character where the camera cannot follow, whatever limit markers it passed.</summary>
[Collection(GameCollection.Name)]
public class RespawnInViewTests
{
    [Fact]
    public void Dying_past_the_limit_marker_with_an_earlier_respawn_point_brings_the_character_back_in_view()
    {
        using var run = LevelRun.Start(World1Level1Tests.Scene);
        run.Frames(150);
        var level = LevelManager.Instance!;
        var follow = run.Runtime.FindObjectOfType<CameraFollow>()!;
        var marker = ResetBoundCamera.instance!;
        // Checkpoint 1 touched, then past the marker (it fires) without touching checkpoint 2: the respawn
        // point stays at checkpoint 1, 40 tiles behind the marker's limit.
        TeleportPlayer(level.Player!, new Vector2(37f, 6f));
        // Frames must run after a teleport, since the checkpoint and the marker react only when
        // the game updates with the character at the new place.
        run.Frames(5);
        TeleportPlayer(level.Player!, new Vector2(87.5f, 4f));
        run.Frames(5);
        // These three facts set up the case: the limit has moved to 76, the marker is spent, and
        // the respawn point still lies at 37, far left of that limit.
        Assert.Equal(76f, follow._min.X);
        Assert.False(marker.GameObject.ActiveSelf);
        Assert.Equal("CheckPoint1", level.currentCheckpoint!.Name);

        level.KillPlayer();
        run.Frames(90);
        MenuManager.Instance!.GotoCheckPoint();
        run.Frames(2);

        var player = level.Player!.Transform.Position;
        Assert.Equal(37f, player.X, 1);
        Assert.True(InView(run, player), $"character at {player}, camera at {run.Runtime.Rendering.MainCamera!.Transform.Position}");
        // The continue must also bring the marker back, or passing it again could not set the
        // limit.
        Assert.True(marker.GameObject.ActiveSelf, "the marker stands again");

        // Passed anew, the marker's limit applies again.
        TeleportPlayer(level.Player, new Vector2(87.5f, 4f));
        run.Frames(5);
        Assert.Equal(76f, follow._min.X);
    }

    [Fact]
    public void Each_limit_marker_of_a_shipped_level_stands_past_a_checkpoint_from_which_the_view_can_show_the_respawn()
    {
        var catalog = SceneCatalog.Load(Path.Combine(RepositoryContent.Root, RepositoryContent.CatalogFile));
        var checkedMarkers = 0;
        foreach (var scene in catalog.Entries.Where(s => s.Map is not null).Select(s => s.Name).Distinct())
        {
            // The run is disposed before the next scene starts, which keeps the game's static
            // state from carrying over.
            using var run = LevelRun.Start(scene);
            run.Frames(1);
            var checkpoints = run.Runtime.FindObjectsOfType<CheckPoint>().Select(c => c.Transform.Position.X).ToList();
            foreach (var marker in run.Runtime.FindObjectsOfType<ResetBoundCamera>())
            {
                var limit = marker.Transform.Position.X;
                // The marker fires at its box's left edge, not at its own position: at x 10 with
                // offset 3 and width 2, that is 10 + 3 - 1 = 12. Without a box its own position is
                // used.
                var fires = marker.GetComponent<BoxCollider2D>() is { } box ? marker.Transform.Position.X + box.Offset.X - box.Size.X / 2f : limit;
                // A fitting checkpoint lies far enough right of the limit to be seen, yet no later
                // than the firing point, so the character can reach it first.
                Assert.True(checkpoints.Any(x => x >= limit + CameraFollow.RespawnViewMargin && x <= fires),
                    $"{scene}: the limit marker at x = {limit} (fires at {fires}) has no checkpoint before it that its limit keeps in view");
                checkedMarkers++;
            }
        }
        // Guards against passing with nothing checked, should the scenes hold no marker.
        Assert.True(checkedMarkers > 0, "no limit marker found in the shipped levels");
    }

    /// <summary>
    /// Clears the velocity too, so speed from before the move does not carry the character away
    /// from the target.
    /// </summary>
    private static void TeleportPlayer(Player player, Vector2 at)
    {
        player.Transform.Position = at;
        if (player.GetComponent<Rigidbody2D>() is { } body) body.Velocity = Vector2.Zero;
    }

    /// <summary>
    /// The orthographic size is half the view's height, and the aspect turns it into half the
    /// width. A point exactly on the edge counts as out of view.
    /// </summary>
    private static bool InView(LevelRun run, Vector2 point)
    {
        var camera = run.Runtime.Rendering.MainCamera!;
        var half = new Vector2(camera.OrthographicSize * Camera.DefaultAspect, camera.OrthographicSize);
        var centre = camera.Transform.Position;
        return MathF.Abs(point.X - centre.X) < half.X && MathF.Abs(point.Y - centre.Y) < half.Y;
    }
}
