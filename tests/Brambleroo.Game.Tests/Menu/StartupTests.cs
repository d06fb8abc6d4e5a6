/*
 * Covers the way from the splash scene through the loading scene to the menu, and the bars that
 * fill on the way. The first two tests run the game's own scenes and count frames of fixed length.
 * The others use BarFixture, which builds a scene with nothing but a bar, so that its start amount
 * and speed can be chosen and the exact frame of a change can be checked.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Scenes;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.Levels;

namespace Brambleroo.Game.Tests.Menu;

[Collection(GameCollection.Name)]
public class StartupTests
{
    /// <summary>
    /// Fifty frames make one second, so the frame counts below can be read as times.
    /// </summary>
    private const float Frame = 0.02f;

    [Fact]
    public void The_first_scene_leads_through_loading_to_the_menu_and_sets_up_the_display()
    {
        using var run = LevelRun.Start(StartupScenes.SplashName);
        Assert.Equal(StartupScenes.SplashName, run.Runtime.Scenes.Catalog.At(0)!.Name);

        // 99 frames are 1.98 s, just short of the splash's end; the next call leaves three more
        // frames for the change of scene.
        run.Frames(99, Frame);
        Assert.Equal(StartupScenes.SplashName, run.Runtime.Scenes.ActiveName);
        Assert.Equal(new Engine.Drawing.ScreenRequest(1920, 1080, true), run.Runtime.Rendering.RequestedScreen);
        Assert.Equal(60, run.Runtime.Time.TargetFrameRate);

        run.FramesUntilScene(StartupScenes.LoadingName, 3, Frame);
        // The bar fills at 100 % a second: the menu about a second later.
        run.FramesUntilScene(MainMenuScene.Name, 53, Frame);
        Assert.DoesNotContain(run.Runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_splash_waits_in_game_time()
    {
        using var run = LevelRun.Start(StartupScenes.SplashName);
        run.Runtime.Time.TimeScale = 0f;

        // Ten seconds' worth of frames pass at time scale 0, so a splash that counted real time
        // would have left long before.
        run.Frames(500, Frame);
        Assert.Equal(StartupScenes.SplashName, run.Runtime.Scenes.ActiveName);

        run.Runtime.Time.TimeScale = 1f;
        // 102 frames are 2.04 s, enough for the full wait once game time runs again.
        run.FramesUntilScene(StartupScenes.LoadingName, 102, Frame);
    }

    [Fact]
    public void The_loading_bar_fills_past_100_then_loads_the_menu_on_the_next_frame()
    {
        // One frame adds 50 × 0.02 = 1, so 99.5 becomes 100.5. The amount itself is not capped,
        // but the image's fill stays at 1, and the scene changes a frame later.
        using var fixture = BarFixture.Start<loading>(99.5f, 50f, withMenu: true);

        fixture.Run.Frames(1, Frame);
        Assert.Equal(100.5f, fixture.Bar.currentAmount, 3);
        Assert.Equal(1f, fixture.Fill.FillAmount, 3);
        Assert.Equal(BarFixture.Scene, fixture.Run.Runtime.Scenes.ActiveName);

        fixture.Run.Frames(1, Frame);
        Assert.Equal(MainMenuScene.Name, fixture.Run.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void A_bar_without_speed_never_leaves()
    {
        using var fixture = BarFixture.Start<loading>(40f, 0f, withMenu: true);

        // Six seconds without progress: the fill stays at 40 / 100 = 0.4.
        fixture.Run.Frames(300, Frame);

        Assert.Equal(BarFixture.Scene, fixture.Run.Runtime.Scenes.ActiveName);
        Assert.Equal(0.4f, fixture.Fill.FillAmount, 3);
    }

    [Fact]
    public void A_full_bar_without_a_menu_asks_once_and_logs_one_error()
    {
        using var fixture = BarFixture.Start<loading>(100f, 50f, withMenu: false);

        // The bar is full from the start, so a request repeated on each of the 20 frames would log
        // more than the single error allowed.
        fixture.Run.Frames(20, Frame);

        Assert.Single(fixture.Run.Runtime.Log.Recent, e => e.Level == LogLevel.Error);
        Assert.Equal(BarFixture.Scene, fixture.Run.Runtime.Scenes.ActiveName);
    }

    [Fact]
    public void The_menu_bar_stops_at_full_and_logs_nothing_more()
    {
        using var fixture = BarFixture.Start<Loadinginmenu>(99f, 50f, withMenu: true);
        // The first frame takes the bar from 99 to 100. Amount and debug count are noted after it,
        // so the 30 frames that follow must change neither.
        fixture.Run.Frames(1, Frame);
        var amount = fixture.Bar.currentAmount;
        var logged = fixture.Run.Runtime.Log.Recent.Count(e => e.Level == LogLevel.Debug);

        fixture.Run.Frames(30, Frame);

        Assert.Equal(amount, fixture.Bar.currentAmount);
        Assert.Equal(logged, fixture.Run.Runtime.Log.Recent.Count(e => e.Level == LogLevel.Debug));
        Assert.Equal(1f, fixture.Fill.FillAmount);
        Assert.Equal(BarFixture.Scene, fixture.Run.Runtime.Scenes.ActiveName);
    }

    /// <summary>A scene holding only a bar (an image on a canvas) with its filler, in a scene list with or without the menu.</summary>
    private sealed class BarFixture : IDisposable
    {
        public const string Scene = "Bar";

        private BarFixture(CatalogRun run) => Run = run;

        public CatalogRun Run { get; }
        /// <summary>
        /// Bar and Fill are set by the scene's builder and not by the constructor, so they are null
        /// until the scene has been built.
        /// </summary>
        public LoadingBarFill Bar { get; private set; } = null!;
        public Image Fill { get; private set; } = null!;

        public static BarFixture Start<T>(float amount, float speed, bool withMenu) where T : LoadingBarFill, new()
        {
            var catalog = new SceneCatalog();
            catalog.Add(Scene);
            // Without this entry the menu's name is not in the scene list, which is how a test
            // gets a load that fails.
            if (withMenu) catalog.Add(MainMenuScene.Name);
            var run = new CatalogRun(catalog);
            var fixture = new BarFixture(run);
            run.Runtime.Scenes.Register(Scene, context =>
            {
                var canvas = context.Create("Canvas");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<RectTransform>();
                var fill = new GameObject("Fill");
                fixture.Fill = fill.AddComponent<Image>();
                fill.Transform.SetParent(canvas.Transform, keepWorldPosition: false);
                var bar = canvas.AddComponent<T>();
                bar.LoadingBar = fill.Transform;
                bar.currentAmount = amount;
                bar.speed = speed;
                fixture.Bar = bar;
            });
            run.Runtime.Scenes.LoadNow(Scene);
            return fixture;
        }

        public void Dispose() => Run.Dispose();
    }
}
