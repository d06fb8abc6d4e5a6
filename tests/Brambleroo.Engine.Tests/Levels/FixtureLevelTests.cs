/*
 * Runs the committed fixture map through the level builder with the real content folder, so the
 * map has to build just as it lies on disk. Bare templates are registered first, then the finished
 * collider tree, the start marker and the map settings are checked.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Levels;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Levels;

/// <summary>The committed world 1 fixture level builds from the real content folder, with its tileset and art.</summary>
public sealed class FixtureLevelTests
{
    private const string FixturePath = "levels/test/fixture.tmj";

    /// <summary>
    /// Content is read from the real folder, while saved data goes to a new temporary one. If no
    /// content folder is found the helper throws, so the test cannot pass by skipping the map.
    /// </summary>
    private static Runtime ContentRuntime() => new(new RuntimeOptions
    {
        ContentRoot = ContentLocator.Find() ?? throw new InvalidOperationException("content/ not found above the tests"),
        DataDirectory = TestRuntime.NewTempFolder(),
    });

    [Fact]
    public void The_fixture_level_builds_with_merged_ground_planks_a_slope_pair_and_its_settings()
    {
        var runtime = ContentRuntime();
        // The game registers the real character, camera bounds and flag; the engine only needs something to place.
        runtime.Templates.Register("Player", new GameObject("Player"));
        runtime.Templates.Register("CameraBounds", new GameObject("CameraBounds"));
        runtime.Templates.Register("GameFinishFlag", new GameObject("GameFinishFlag"));

        var level = new LevelBuilder(runtime).Build(FixturePath);

        var colliders = level.Root.Transform.Children.Single(c => c.GameObject.Name == "Colliders");
        Assert.Contains(colliders.Children, c => c.GameObject.Name == "One-way platforms" && c.GameObject.Tag == "Through");
        Assert.Contains(colliders.Children, c => c.GameObject.Name == "Slopes");
        // Both bounds are inclusive: 5 and 20 colliders still pass.
        Assert.InRange(level.ColliderCount, 5, 20);
        Assert.NotNull(level.FindObject("StartPoint"));
        Assert.Equal("Test Fixture", level.Settings.LevelName);
        Assert.Equal("audio/music/world1.wav", level.Settings.Music);
        // The settings hold a content path, so it can be looked up directly.
        Assert.True(runtime.Content.Exists(level.Settings.Music!));
    }
}
