/*
 * Plays one recorded input file from the splash scene through loading and the main menu into World
 * 01-01 and to its finish, noting on the way which scenes loaded and whether the help panel
 * showed.
 */
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Engine.Logging;
using Brambleroo.Game.Tests.Harness;
using Brambleroo.Game.Tests.Levels;

namespace Brambleroo.Game.Tests.Menu;

[Collection(GameCollection.Name)]
public class FromStartReplayTests
{
    public const string ReplayFile = "levels/world1/01-01.from-start.replay";

    [Fact]
    public void From_the_first_scene_the_keys_reach_world_1_level_1_and_play_it_to_the_end()
    {
        var replay = InputReplay.Load(Path.Combine(RepositoryContent.Root, ReplayFile));
        using var run = LevelRun.Start(replay.SceneName, replay.Seed);
        // The first scene is already active before the handler below is attached, so it is put in
        // the list by hand.
        var scenes = new List<string> { run.Runtime.Scenes.ActiveName };
        var helpShown = false;
        run.Runtime.Scenes.SceneLoaded += entry => scenes.Add(entry.Name);

        var outcome = ReplayRunner.Run(run.Runtime, replay, () =>
        {
            // The stop condition also watches for the help panel; |= keeps the answer true after
            // the panel has closed.
            helpShown |= run.Runtime.Find(MainMenuStartPanels.HelpPanelName) is not null;
            return run.State == GameState.Finish;
        });

        Assert.True(outcome.Reached, $"The replay ended before the level was complete: {run.Standing()}");
        Assert.Equal(new[] { StartupScenes.SplashName, StartupScenes.LoadingName, MainMenuScene.Name, World1Level1Tests.Scene }, scenes);
        Assert.True(helpShown);
        Assert.Equal((1, 1), (GlobalValue.worldPlaying, GlobalValue.levelPlaying));
        Assert.DoesNotContain(run.Runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
    }
}
