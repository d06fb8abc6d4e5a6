/*
 * Plays a recorded input file against the real level, with the ad settings that belong to the
 * recording, and watches the ads after each frame. The observations gathered in the loop are
 * judged only at the end, once the level must have been finished.
 */
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Levels;

/// <summary>The Ads Test level: its replay pauses, dies, continues and finishes with ads along the way.</summary>
[Collection(GameCollection.Name)]
public class AdsTestLevelTests
{
    public const string ReplayFile = "levels/test/ads.replay";

    [Fact]
    public void Its_replay_finishes_the_level_showing_ads_at_pause_and_death_and_none_in_play()
    {
        var path = Path.Combine(RepositoryContent.Root, ReplayFile);
        var replay = InputReplay.Load(path);
        using var run = LevelRun.Start(replay.SceneName, replay.Seed, adSettingsPath: replay.AdSettingsPathBeside(path));
        var ads = run.Runtime.Ads;
        var adInPlay = new List<int>();
        var bannerOnPausePanel = false;

        var player = new ReplayPlayer(run.Runtime, replay, ReplayPlayer.DefaultGraceSeconds);
        // Ends at the finish or when the recording runs out, so a run that goes astray fails on
        // the state assertion instead of looping forever.
        while (player.Frame < player.EndFrame && run.State != GameState.Finish)
        {
            player.BeforeFrame();
            run.Runtime.Frame(replay.FrameTime);
            var anyAd = ads.HoldsGame || ads.Overlay.VisibleBanners > 0;
            // An ad counts as in play only while the game runs at full time scale, which leaves
            // out paused frames.
            if (anyAd && run.State == GameState.Playing && run.Runtime.Time.TimeScale == 1f) adInPlay.Add(player.Frame);
            // Latches once a banner is seen on the pause panel without a full ad holding the game.
            bannerOnPausePanel |= ads.Overlay.VisibleBanners > 0 && !ads.HoldsGame && MenuManager.Instance!.GamePause!.ActiveSelf;
        }

        Assert.Equal(GameState.Finish, run.State);
        Assert.Equal(2, ads.InterstitialsShown);
        Assert.True(bannerOnPausePanel);
        Assert.Empty(adInPlay);
    }
}
