/*
 * Covers a level build as a whole: map properties becoming settings or component values, errors
 * that name the faulty property, and levels loaded as scenes. Each test writes a small map with
 * LevelMaps into a new runtime's content folder and builds it, either directly or through a
 * registered scene loader. The scene tests set up the templates, catalog and loaders before
 * LoadNow, because the loader reads them while it runs.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Levels;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Tiled;
using static Brambleroo.Engine.Tests.Levels.LevelMaps;

namespace Brambleroo.Engine.Tests.Levels;

public sealed class LevelBuilderTests
{
    /// <summary>Stands in for a level base component that the map's dotted properties configure.</summary>
    public sealed class FlowProbe : Component
    {
        public string LevelName = "";
        public int timer = 100;
        public GameObject? currentCheckpoint;
    }

    [Fact]
    public void Map_properties_give_the_settings_and_configure_the_level_base()
    {
        var runtime = NewRuntime();
        var levelBase = new GameObject("LevelBase");
        var flow = levelBase.AddComponent<FlowProbe>();
        // The marker is object 1, the id that the currentCheckpoint property refers to. No plain
        // level name is given, so the name in the settings has to come from a dotted property.
        var maps = new LevelMaps(4, 4)
            .Objects("Markers", ObjectPlacementTests.Point(Obj(1, "StartPoint", "", 8, 56)))
            .Property("FlowProbe.LevelName", "string", "World 01-02")
            .Property("FlowProbe.currentCheckpoint", "object", 1)
            .Property("LevelManager.LevelName", "string", "World 01-02")
            .Property("nextLevelName", "string", "World 01-03")
            .Property("isLastLevelOfWorld", "bool", true)
            .Property("timer", "int", 120)
            .Property("music", "file", "../audio/music/world1.wav")
            .Property("background", "string", "sprites/world1_bg_sky.json");

        var level = new LevelBuilder(runtime).Build(maps.WriteTo(runtime), [levelBase]);

        // One comparison covers the whole record. The music path is typed as a file and is
        // relative to the map in levels/, so "../audio/music/world1.wav" becomes
        // "audio/music/world1.wav"; the background is plain text and stays as written.
        Assert.Equal(new LevelMapSettings
        {
            LevelName = "World 01-02", NextLevelName = "World 01-03", IsLastLevelOfWorld = true, Timer = 120,
            Music = "audio/music/world1.wav", Background = "sprites/world1_bg_sky.json",
        }, level.Settings);
        Assert.Equal("World 01-02", flow.LevelName);
        Assert.Same(level.FindObject("StartPoint"), flow.currentCheckpoint);
        // A dotted property whose component is missing from the scene only gives a warning, and
        // the build still succeeds.
        Assert.Contains(runtime.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("no LevelManager in the scene"));
    }

    [Fact]
    public void Settings_the_map_does_not_give_stay_null()
    {
        var runtime = NewRuntime();

        var level = new LevelMaps(2, 2).Build(runtime);

        Assert.Equal(LevelMapSettings.Empty, level.Settings);
    }

    /// <summary>
    /// The declared type counts as well as the value: an int 1 is not taken for a bool. The music
    /// path climbs two folders from levels/, one more than the content folder allows.
    /// </summary>
    [Theory]
    [InlineData("timer", "string", "soon", "expected a whole number")]
    [InlineData("isLastLevelOfWorld", "int", 1, "expected a bool")]
    [InlineData("music", "string", "../../secret.wav", "outside the content folder")]
    public void A_wrong_setting_names_the_map_property(string name, string type, object value, string problem)
    {
        var runtime = NewRuntime();
        var maps = new LevelMaps(2, 2).Property(name, type, System.Text.Json.Nodes.JsonValue.Create(value));

        var error = Assert.Throws<TiledMapException>(() => maps.Build(runtime));

        Assert.Equal(name, error.Property);
        Assert.Contains(problem, error.Problem);
    }

    [Theory]
    [InlineData("../outside.tmj")]
    [InlineData("/etc/passwd")]
    public void A_map_path_leaving_content_is_refused(string path)
    {
        var runtime = NewRuntime();

        // No such map is written, so the message check matters: it tells a refused path from a
        // missing file.
        var error = Assert.Throws<TiledMapException>(() => new LevelBuilder(runtime).Build(path));

        Assert.Contains("outside the content folder", error.Message);
    }

    [Fact]
    public void A_broken_level_is_logged_and_the_fallback_scene_loaded_without_touching_saved_data()
    {
        var runtime = NewRuntime();
        runtime.Store.SetInt("Coins", 12);
        // Flushing puts the 12 coins on disk, so there is a file to compare after the failed load.
        runtime.Store.Flush();
        var savedBefore = File.ReadAllText(runtime.Store.FilePath);
        // No template is registered as "Crate", so the build must fail. The map is only written
        // here; building it would throw before the scene system gets a chance to handle the error.
        var path = new LevelMaps(2, 2).Objects("Things", Obj(3, "box", "Crate", 0, 0)).WriteTo(runtime, "broken");
        runtime.Scenes.Catalog.Add("Menu");
        runtime.Scenes.Catalog.Add("Broken", "level", path);
        runtime.Scenes.Register("Menu", context => context.Create("menu object"));
        runtime.Scenes.Register("level", context => new LevelBuilder(context.Runtime).BuildInto(context));
        runtime.Scenes.FallbackScene = "Menu";

        runtime.Scenes.LoadNow("Broken");

        Assert.Equal("Menu", runtime.Scenes.ActiveName);
        Assert.NotNull(runtime.Find("menu object"));
        // The object from the broken map must not be left in the runtime beside the fallback
        // scene.
        Assert.Null(runtime.Find("box"));
        Assert.Contains(runtime.Log.Recent, e => e.Level == LogLevel.Error
            && e.Message.Contains("levels/broken.tmj, layer 'Things', object 3 'box', property 'class'"));
        Assert.Equal(savedBefore, File.ReadAllText(runtime.Store.FilePath));
    }

    [Fact]
    public void A_built_level_joins_the_scene_in_one_go()
    {
        var runtime = NewRuntime();
        runtime.Templates.Register("Probe", LevelProbe.Template());
        // With no name given the map becomes levels/test.tmj, which is where the root name "test"
        // checked below comes from.
        var path = new LevelMaps(4, 4).Objects("Things", Obj(1, "a", "Probe", 0, 0)).WriteTo(runtime);
        runtime.Scenes.Catalog.Add("Level", "level", path);
        runtime.Scenes.Register("level", context => new LevelBuilder(context.Runtime).BuildInto(context));

        Assert.True(runtime.Scenes.LoadNow("Level"));

        var probe = runtime.FindObjectOfType<LevelProbe>();
        Assert.NotNull(probe);
        // The probe belongs to the runtime without any call to Add here, so BuildInto has to hand
        // the tree to the scene.
        Assert.Same(runtime, probe.GameObject.Runtime);
        Assert.Equal("test", probe.Transform.Root.GameObject.Name);
    }
}
