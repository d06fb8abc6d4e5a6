/*
 * Loads a real level through the runtime, then moves the character to the map's side and below its
 * bottom to check that the edges hold without help from the map's designer.
 */
using System.Numerics;
using Brambleroo.Game;
using Brambleroo.Tools.Reliability;

namespace Brambleroo.Reliability.Tests;

/// <summary>A map whose designer left its ends open still keeps the character in: walls at its sides, a kill zone under it.</summary>
public class LevelEdgeTests
{
    [Fact]
    public void The_character_is_stopped_at_the_maps_end_and_a_fall_past_its_bottom_costs_a_life()
    {
        using var workspace = new ContentWorkspace();
        var runtime = workspace.Runtime;
        Assert.True(runtime.Scenes.LoadNow("Level Test"));
        // Waits for play to begin, at most 200 frames, because the level does not start in the
        // Playing state.
        for (var i = 0; i < 200 && GameManager.Instance!.State != GameState.Playing; i++) runtime.Frame(1f / 60f);
        var player = LevelManager.Instance!.Player!;
        var width = new Engine.Tiled.TiledMapLoader(workspace.Content).LoadMap("levels/test/fixture.tmj").Width;

        player.Transform.Position = new Vector2(width - 1.5f, 12f);
        runtime.Input.PressControl(Engine.Input.ControlNames.Right);
        for (var i = 0; i < 120; i++) runtime.Frame(1f / 60f);
        // Two seconds of holding right from width - 1.5 must leave the character inside the last
        // two units.
        Assert.InRange(player.Transform.Position.X, width - 2f, width);
        runtime.Input.ReleaseControl(Engine.Input.ControlNames.Right);

        player.Transform.Position = new Vector2(width / 2f, -0.2f);
        for (var i = 0; i < 10; i++) runtime.Frame(1f / 60f);
        Assert.Equal(GameState.Dead, GameManager.Instance!.State);
    }
}
