/*
 * Checks the ServiceManager facade, which passes each ad operation on as a named message to one of
 * two controller objects. Some tests put MessageLog recorders under the controllers' object names
 * and compare what arrives; the others leave the secondary controller out and follow the game
 * through pause, death, tally or a level pick. In those, the game must go on, write the diagnostic
 * and show no interstitial.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Ads;

[Collection(GameCollection.Name)]
public class FacadeTests
{
    /// <summary>
    /// The recorders carry the object names of the real controllers, since that is how the facade
    /// finds its targets. Both locals are filled when the scene builder runs inside StartLevel, so
    /// they are set by the time of the return. The caller owns the harness and must dispose it.
    /// </summary>
    private static (GameHarness Game, MessageLog Primary, MessageLog Secondary) WithRecorders()
    {
        MessageLog? primary = null, secondary = null;
        var game = GameHarness.StartLevel(scene: GameHarness.MainMenu, prepare: runtime => runtime.Scenes.Register(GameHarness.MainMenu, context =>
        {
            context.Create(AdsSet.FacadeName).AddComponent<ServiceManager>();
            primary = context.Create(AdsController.ObjectName).AddComponent<MessageLog>();
            secondary = context.Create(Fbads.ObjectName).AddComponent<MessageLog>();
        }));
        return (game, primary!, secondary!);
    }

    [Theory]
    [InlineData(nameof(ServiceManager.ShowB4Ads), AdsController.ObjectName, "ShowB4Ads")]
    [InlineData(nameof(ServiceManager.ShowBIadsPause), AdsController.ObjectName, "ShowBIadsPause")]
    [InlineData(nameof(ServiceManager.ShowAdsFinishBnr), AdsController.ObjectName, "ShowAdsFinishBnr")]
    [InlineData(nameof(ServiceManager.ShowIntAds), AdsController.ObjectName, "SetupShowAds")]
    [InlineData(nameof(ServiceManager.ShowLvlStrtIntAds), AdsController.ObjectName, "SetupShowLvlStrtAds")]
    [InlineData(nameof(ServiceManager.HideAds), AdsController.ObjectName, "SetupHideAds")]
    [InlineData(nameof(ServiceManager.ShowFBIAds), Fbads.ObjectName, "ShowFBIntersAd")]
    [InlineData(nameof(ServiceManager.ShowFBIAdsFIRSTPause), Fbads.ObjectName, "ShowFBIntersAdFirst")]
    [InlineData(nameof(ServiceManager.ShowFBIAdsFIRSTlvlSTRT), Fbads.ObjectName, "ShowFBIntersAdFirstLVSTRT")]
    [InlineData(nameof(ServiceManager.ShowFBIAdsFIRSTB4), Fbads.ObjectName, "ShowFBIntersAdFirstB4")]
    public void Each_operation_sends_one_message_to_one_controller(string operation, string target, string message)
    {
        var (game, primary, secondary) = WithRecorders();
        // This declares a real variable named _, not a discard, so the harness is disposed when
        // the test ends.
        using var _ = game;

        // Calls the operation by reflection, so the table can hold plain names; each operation
        // listed must be public and take no arguments.
        typeof(ServiceManager).GetMethod(operation)!.Invoke(ServiceManager.Instance, null);

        // Checking the other recorder as well catches a message sent to both controllers.
        var (hit, missed) = target == AdsController.ObjectName ? (primary, secondary) : (secondary, primary);
        Assert.Equal(new[] { message }, hit.Received);
        Assert.Empty(missed.Received);
    }

    [Fact]
    public void A_controller_made_after_the_facade_started_is_never_addressed_and_a_second_facade_removes_itself()
    {
        var (game, primary, _) = WithRecorders();
        using var __ = game;
        // The late object has the same name as the secondary recorder. It stays empty because the
        // facade keeps the targets it found at its start and does not search again for each
        // message.
        var late = game.Runtime.Add(new GameObject(Fbads.ObjectName)).AddComponent<MessageLog>();
        var second = game.Runtime.Add(new GameObject(AdsSet.FacadeName)).AddComponent<ServiceManager>();
        game.Step(2);

        ServiceManager.Instance!.ShowFBIAdsFIRSTB4();
        // This message still reaches the primary recorder, which shows that the second facade, in
        // removing itself, did not take over or clear Instance.
        ServiceManager.Instance.ShowB4Ads();

        Assert.True(second.IsDestroyed);
        Assert.Empty(late.Received);
        Assert.Equal(new[] { "ShowB4Ads" }, primary.Received);
    }

    [Fact]
    public void Without_a_secondary_controller_pause_death_and_tally_write_the_diagnostic_and_show_nothing()
    {
        using var game = AdsFixture.Level(options: new FixtureOptions
        {
            WithAds = false,
            Extra = (context, _) =>
            {
                context.Create(AdsSet.FacadeName).AddComponent<ServiceManager>();
                context.Create(AdsController.ObjectName).AddComponent<AdsController>();
            },
        });
        game.Loads();
        game.RunToPlay();

        game.Menu.Pause();
        // Play is resumed here, and again from the checkpoint below, so that one run passes
        // through all three moments.
        game.Menu.Resume();
        game.LevelManager.KillPlayer();
        game.Step(60);
        game.Menu.GotoCheckPoint();
        game.Game.GameFinish();
        game.Step(400);

        // One diagnostic each for the pause, the death and the tally. The requests fill in these
        // settings, so the zero below does not come from a lack of ads.
        Assert.Equal(3, game.Log.Recent.Count(e => e.Message == ServiceManager.NoControllerLog));
        Assert.Equal(0, game.Runtime.Ads.InterstitialsShown);
    }

    [Fact]
    public void Without_a_secondary_controller_a_level_pick_writes_the_diagnostic_and_the_level_still_loads()
    {
        MainMenu_Level? button = null;
        using var game = GameHarness.StartLevel(scene: GameHarness.MainMenu, prepare: runtime =>
        {
            runtime.Ads.UseSettings(AdsFixture.Settings());
            runtime.Scenes.Register(GameHarness.MainMenu, context =>
            {
                context.Create(AdsSet.FacadeName).AddComponent<ServiceManager>();
                context.Create(AdsController.ObjectName).AddComponent<AdsController>();
                button = context.Create("Level 1-1").AddComponent<MainMenu_Level>();
                button.worldNumber = 1;
                button.levelNumber = 1;
                button.loadscene = GameHarness.LevelOne;
            });
        });
        game.Loads();

        // The level must load within 30 frames although no ad could be asked for, so a missing
        // controller must not block the pick.
        button!.LoadScene();
        game.RunUntilScene(GameHarness.LevelOne, 30);

        Assert.Single(game.Log.Recent, e => e.Message == ServiceManager.NoControllerLog);
        Assert.Equal(0, game.Runtime.Ads.InterstitialsShown);
    }
}
