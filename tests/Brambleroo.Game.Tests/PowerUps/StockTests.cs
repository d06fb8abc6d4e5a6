/*
 * Checks the stocked power-ups from the player's side: using one takes it from the GameManager's
 * count and starts the matching effect on Player. Tests of the buttons go through PressControl,
 * while the others call the use components directly through User, which also finds them when the
 * display is hidden. Whether something runs is read from Player's static flags and counters, so
 * ResetPowerUps is needed between two checks within a test.
 */
using Brambleroo.Engine.Input;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Character;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.PowerUps;

[Collection(GameCollection.Name)]
public class StockTests
{
    /// <summary>The stock component on the heads-up display, shown or not (a game over hides the display).</summary>
    private static T User<T>(GameHarness game) where T : class =>
        game.Runtime.Objects.Select(o => o.GetComponent<T>()).First(c => c is not null)!;

    /// <summary>Each stocked power-up: its control, the stock it spends and whether it is running afterwards.</summary>
    public static TheoryData<string, string> Controls => new()
    {
        { ControlNames.PowerUp1, "boost" },
        { ControlNames.PowerUp2, "multi" },
        { ControlNames.PowerUp3, "magnet" },
        { ControlNames.PowerUp4, "shield" },
    };

    /// <summary>
    /// The names are those in the second column of Controls, with the shield as the default arm;
    /// Running follows the same scheme.
    /// </summary>
    private static int Stock(GameManager game, string kind) => kind switch
    {
        "boost" => game.SpBoost,
        "multi" => game.Multi,
        "magnet" => game.Magnet,
        _ => game.Shield,
    };

    /// <summary>
    /// The shield is judged by its counter, so the answer does not depend on whether its object is
    /// showing.
    /// </summary>
    private static bool Running(string kind) => kind switch
    {
        "boost" => Player.MoveRBoost,
        "multi" => Player.CoinMulty,
        "magnet" => Player.isMagnet,
        _ => Player.counterShield > 0,
    };

    [Theory]
    [MemberData(nameof(Controls))]
    public void A_control_spends_one_of_its_stock_with_its_sound_and_with_none_left_shows_disabled_and_does_nothing(string control, string kind)
    {
        using var game = PowerUpPlay.Start();
        var before = Stock(game.Game, kind);
        var plays = game.Plays.Count;

        game.PressControl(control);

        Assert.Equal(before - 1, Stock(game.Game, kind));
        Assert.True(Running(kind));
        Assert.Equal(plays + 1, game.Plays.Count);

        // Clears what the first press started. The loop below starts the effect again while it
        // empties the stock, so a second reset is needed before the last press can prove that
        // nothing starts.
        Player.ResetPowerUps();
        game.Player.Shield!.SetActive(false);
        while (Stock(game.Game, kind) > 0) game.PressControl(control);
        Player.ResetPowerUps();
        plays = game.Plays.Count;
        game.PressControl(control);

        Assert.Equal(0, Stock(game.Game, kind));
        Assert.False(Running(kind));
        Assert.Equal(plays, game.Plays.Count);
        var button = game.Runtime.FindObjectsOfType<PowerUpControl>().First(c => c.GetComponent<Button>()!.Control == control).GetComponent<Button>()!;
        Assert.False(button.Interactable);
    }

    [Fact]
    public void A_running_power_up_sweeps_its_icon_with_the_share_of_its_time_left()
    {
        using var game = PowerUpPlay.Start();
        var sweep = game.Runtime.Find(LevelBaseHud.MagnetButtonName)!.GetComponent<PowerUpControl>()!.sweep!;
        Assert.False(sweep.Enabled);

        game.PressControl(ControlNames.PowerUp3);
        // About 250 of the magnet's 1000 frames are gone by now, leaving 0.75. The comparison to
        // two places leaves room for the frames the press itself takes.
        game.Step(248);

        Assert.True(sweep.Enabled);
        Assert.Equal(0.75f, sweep.FillAmount, 2);
    }

    [Fact]
    public void Two_shields_within_its_time_spend_two_and_the_shield_runs_1000_frames_from_the_second()
    {
        using var game = PowerUpPlay.Start();
        var use = User<UseShield>(game);
        game.Game.Shield = 5;
        use.UseShields();
        // After 300 frames an ignored second use would leave 700 on the counter and an added one
        // 1700. The counter is read before another step, so a restart shows the full ShieldFrames.
        game.Step(300);
        use.UseShields();

        Assert.Equal(3, game.Game.Shield);
        Assert.Equal(Player.ShieldFrames, Player.counterShield);
        Assert.True(game.Player.Shield!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_boost_used_while_dead_or_finished_spends_and_sets_its_flags_but_moves_nothing(bool dead)
    {
        using var game = PowerUpPlay.Start();
        if (dead) game.LevelManager.KillPlayer();
        else game.Game.GameFinish();
        // Lets the death or the finish take hold before the position is noted, so that only
        // movement after the boost is measured.
        game.Step(5);
        var x = game.Player.Transform.Position.X;
        var stock = game.Game.SpBoost;

        User<UseBoost>(game).UseBoosts();
        game.Step(60);

        Assert.Equal(stock - 1, game.Game.SpBoost);
        Assert.True(Player.MoveRBoost);
        Assert.Equal(x, game.Player.Transform.Position.X, 2);
        // A boost that was steering the character would hold this input at 2.
        Assert.NotEqual(2f, game.Player.input.X);
    }

    [Fact]
    public void Without_a_character_the_boosts_and_the_shield_keep_their_stock_and_say_why()
    {
        using var game = PowerUpPlay.Start();
        // The stock is read after the character is switched off, and the three calls below must
        // leave it as it is. Each call gives its own warning, hence the count of three.
        game.Player.GameObject.SetActive(false);
        var (boosts, shields) = (game.Game.SpBoost, game.Game.Shield);

        User<UseBoost>(game).UseBoosts();
        User<UseBoost>(game).UseBoostsLeft();
        User<UseShield>(game).UseShields();

        Assert.Equal((boosts, shields), (game.Game.SpBoost, game.Game.Shield));
        Assert.False(Player.MoveRBoost || Player.MoveLBoost || Player.counterShield > 0);
        Assert.Equal(3, game.Warnings().Count(w => w.Contains("no \"Player\" character")));
    }

    [Fact]
    public void The_magnet_stills_the_fruit_groups_until_it_runs_out()
    {
        using var game = PowerUpPlay.Start();
        var group = game.Place(PickupTemplates.FruitGroupName, new System.Numerics.Vector2(20f, 3f));
        var bob = group.GetComponent<Brambleroo.Engine.Animation.Animator>()!;
        game.Step();
        Assert.True(bob.Enabled);

        // The animator must stop within the call itself, with no step between. Exactly
        // MagnetFrames steps later the magnet has run out and the group bobs again.
        User<UseMagnet>(game).UseMegnet();
        Assert.False(bob.Enabled);
        game.Step(Player.MagnetFrames);
        Assert.True(bob.Enabled);
    }
}
