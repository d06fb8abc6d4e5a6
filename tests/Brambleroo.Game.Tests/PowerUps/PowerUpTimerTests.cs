/*
 * Plays the real character with each frame-counted power-up and checks how long it lasts, how two
 * of them overlap and what a game over does to them. Each test starts a settled level with
 * PowerUpPlay.Start, switches power-ups on through Player, advances with game.Step and then reads
 * Player's state. The running flags and counters are static on Player, while the shield objects,
 * the input and the body belong to the character instance. Because of that static state the class
 * sits in the shared GameCollection, whose tests xUnit runs one after another.
 */
using System.Numerics;
using Brambleroo.Game.Tests.Character;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.PowerUps;

[Collection(GameCollection.Name)]
public class PowerUpTimerTests
{
    /// <summary>
    /// The number is how many steps the power-up still shows as running after its latest
    /// activation, as FramesWhile counts them.
    /// </summary>
    public static TheoryData<string, int> Lengths => new()
    {
        { "shield", 1000 },
        { "multiplier", 1000 },
        { "boost", 498 },
        { "magnet", 1000 },
        { "bonus pull", 50 },
    };

    /// <summary>
    /// The names must match those in Lengths and in Running. The last one, "bonus pull", is taken
    /// by the default arm, so a mistyped name would start the bonus pull instead of failing.
    /// </summary>
    private static void Activate(Player player, string kind)
    {
        switch (kind)
        {
            case "shield": player.ShieldAct(); break;
            case "multiplier": player.CoinMTAct(); break;
            case "boost": player.BoostTimer(); break;
            case "magnet": Player.StartMagnet(); break;
            default: Player.StartMoreCoinPull(); break;
        }
    }

    /// <summary>
    /// The shield is judged by its visible object, not its counter. That holds only while no boost
    /// runs, since a boost hides the shield and leaves its counter going.
    /// </summary>
    private static bool Running(Player player, string kind) => kind switch
    {
        "shield" => player.Shield!.ActiveSelf,
        "multiplier" => Player.CoinMulty,
        "boost" => Player.MoveRBoost,
        "magnet" => Player.isMagnet,
        _ => Player.isMagnetMore,
    };

    /// <summary>
    /// The condition is read before each step, so something already off gives 0. A power-up that
    /// never ends gives the limit, which fails the caller's comparison instead of hanging the run.
    /// </summary>
    private static int FramesWhile(GameHarness game, Func<bool> running, int limit = 2000)
    {
        var frames = 0;
        while (running() && frames < limit)
        {
            game.Step();
            frames++;
        }
        return frames;
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Each_power_up_lasts_its_frames_and_a_second_activation_restarts_it_rather_than_adding(string kind, int frames)
    {
        using var game = PowerUpPlay.Start();
        var player = game.Player;
        Activate(player, kind);
        // The gap tells a restart from the alternatives. For a shield, adding would leave 990 +
        // 1000 = 1990 frames, still under the limit of 2000, and ignoring the second call would
        // leave 990; only a restart gives 1000.
        game.Step(10);
        Activate(player, kind);

        Assert.Equal(frames, FramesWhile(game, () => Running(player, kind)));
    }

    [Fact]
    public void After_a_game_over_the_power_ups_wind_down_in_40_50_8_and_2_frames_while_a_multiplier_runs_on()
    {
        using var game = PowerUpPlay.Start();
        var player = game.Player;
        player.ShieldAct();
        player.CoinMTAct();
        Player.StartMagnet();
        Player.StartMoreCoinPull();
        player.BoostTimer();
        // TryAdd keeps the first frame at which each power-up was seen off and ignores later ones,
        // so the checks in the loop can simply repeat.
        var ends = new Dictionary<string, int>();

        // The shield object goes dark at once but its counter still runs down, which is why the
        // loop watches counterShield. Sixty frames are enough to pass the longest wind-down, the
        // magnet's 50.
        player.ShieldMagnetDeact();
        Assert.False(player.Shield!.ActiveSelf);
        for (var frame = 1; frame <= 60; frame++)
        {
            game.Step();
            if (!Player.isMagnetMore) ends.TryAdd("pull", frame);
            if (!Player.MoveRBoost) ends.TryAdd("boost", frame);
            if (Player.counterShield == 0) ends.TryAdd("shield", frame);
            if (!Player.isMagnet) ends.TryAdd("magnet", frame);
        }

        Assert.Equal(new Dictionary<string, int> { ["pull"] = 2, ["boost"] = 8, ["shield"] = 40, ["magnet"] = 50 }, ends);
        Assert.True(Player.CoinMulty);
    }

    /// <summary>
    /// The right input survives seven steps and is cleared on the eighth, the same frame on which a
    /// boost ends after a game over. The countdown therefore acts on the input even when no boost
    /// was started.
    /// </summary>
    [Fact]
    public void Without_a_boost_the_count_through_2_still_clears_the_direction_input()
    {
        using var game = PowerUpPlay.Start();
        game.Player.MoveRight();
        game.Player.ShieldMagnetDeact();

        game.Step(7);
        Assert.Equal(1f, game.Player.input.X);
        game.Step();
        Assert.Equal(Vector2.Zero, game.Player.input);
    }

    [Fact]
    public void Paused_the_counters_still_run_and_a_magnet_still_pulls_the_fruits()
    {
        using var game = PowerUpPlay.Start();
        // The fruit starts √(3² + 1²) ≈ 3.16 units away, inside the pull's reach of 5. Ten frames
        // at a tenth of a unit bring it one unit closer although the time scale is 0.
        var fruit = game.Place(PickupTemplates.FruitName, game.Player.Transform.Position + new Vector2(3f, 1f));
        game.Menu.Pause();
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        Player.StartMagnet();
        var before = Vector2.Distance(fruit.Transform.Position, game.Player.Transform.Position);

        game.Step(10);

        Assert.Equal(Player.MagnetFrames - 10, Player.counterMagnet);
        Assert.Equal(before - 1f, Vector2.Distance(fruit.Transform.Position, game.Player.Transform.Position), 3);
    }

    [Fact]
    public void A_shield_during_a_boost_shows_over_it_and_a_boost_hides_a_running_shield_for_good()
    {
        using var game = PowerUpPlay.Start();
        var player = game.Player;

        player.BoostTimer();
        player.ShieldAct();
        game.Step(5);
        Assert.True(player.Shield!.ActiveSelf);
        Assert.False(player.Shieldboost!.ActiveSelf);
        Assert.True(Player.MoveRBoost);

        // The second boost hides the shield. After 600 more steps the boost's 498 frames are over
        // while the shield, started 605 steps ago, has about 395 left, so its counter runs on with
        // nothing showing.
        player.BoostTimer();
        game.Step(600);
        Assert.True(Player.counterShield > 0);
        Assert.False(player.Shield.ActiveSelf);
        Assert.False(player.Shieldboost.ActiveSelf);
    }

    [Fact]
    public void A_left_boost_during_a_right_one_wins_every_frame_until_the_shared_timer_ends()
    {
        using var game = PowerUpPlay.Start();
        var player = game.Player;
        player.BoostTimer();
        game.Step(20);
        // The left boost does not clear MoveRBoost, so both flags stay set and the direction is
        // decided by which one is applied last. The 400 and 100 steps together pass the boost's
        // 498 frames.
        player.BoostLeftTimer();

        for (var i = 0; i < 400; i++)
        {
            game.Step();
            Assert.True(Player.MoveRBoost && Player.MoveLBoost);
            Assert.Equal(-2f, player.input.X);
            Assert.False(player.isFacingRight);
        }
        game.Step(100);
        Assert.False(Player.MoveRBoost || Player.MoveLBoost);
        Assert.Equal(Vector2.Zero, player.input);
    }

    /// <summary>
    /// The rows show that the reach excludes 5 itself, that either pull works alone, that both
    /// together move the fruit 2 × 0.1, and that a fruit 0.05 away stops at the character instead
    /// of overshooting.
    /// </summary>
    [Theory]
    [InlineData(4.9f, true, false, 0.1f)]
    [InlineData(5.0f, true, false, 0f)]
    [InlineData(4.9f, false, true, 0.1f)]
    [InlineData(3f, true, true, 0.2f)]
    [InlineData(0.05f, true, false, 0.05f)]
    public void A_pull_steps_a_fruit_closer_than_5_units_by_at_most_a_tenth_per_frame_per_pull(float distance, bool magnet, bool more, float step)
    {
        using var game = PowerUpPlay.Start();
        // Six units up is out of reach, so this first step lets the puller find the character
        // without moving the fruit. The fruit is put at the tested distance only afterwards.
        var fruit = game.Place(PickupTemplates.FruitName, game.Player.Transform.Position + new Vector2(0f, 6f));
        game.Step();
        var puller = fruit.GetComponent<MagnetTrigger>()!;
        // Without gravity or speed the character stays at the measured centre during the tested
        // frame.
        game.Player.myBody!.GravityScale = 0f;
        game.Player.myBody.Velocity = Vector2.Zero;
        var centre = game.Player.Transform.Position;
        fruit.Transform.Position = centre + new Vector2(-distance, 0f);
        // Flags and counters are set by hand so that the pulls can be combined freely; a count of
        // 100 cannot run out within the one frame.
        Player.isMagnet = magnet;
        Player.counterMagnet = magnet ? 100 : 0;
        Player.isMagnetMore = more;
        Player.counterMoreCoin = more ? 100 : 0;

        // The frame is given no time, yet the fruit must still move its full step: the pull goes
        // by frames.
        game.Runtime.Frame(0f);

        Assert.Same(game.Player.Transform, puller.PlayerM);
        Assert.Equal(step, fruit.Transform.Position.X - (centre.X - distance), 4);
    }

    [Fact]
    public void Without_the_fruit_animator_switch_or_any_fruit_group_the_later_expiries_still_come()
    {
        using var game = PowerUpPlay.Start();
        // Only the component is destroyed, and the step lets that take effect before any power-up
        // starts. The expiries then fall at 50, 498 and 1000 frames, so trouble at an early one
        // would show in a later one not ending.
        game.Runtime.Destroy(FruitAnimcont.Instance!.GameObject.GetComponent<FruitAnimcont>());
        game.Step();
        var player = game.Player;
        player.ShieldAct();
        player.CoinMTAct();
        player.BoostTimer();
        Player.StartMoreCoinPull();

        game.Step(1000);

        Assert.False(player.Shield!.ActiveSelf);
        Assert.False(Player.CoinMulty || Player.MoveRBoost || Player.isMagnetMore);
        Assert.Empty(game.Warnings());
    }

    [Fact]
    public void A_boost_runs_the_body_at_twice_its_speed_its_own_way_whatever_is_held_and_the_held_way_comes_back_after()
    {
        // A boost covers about 100 units: the floor goes on and the end flag is out of reach.
        using var game = PowerUpPlay.Start(new FixtureOptions { FloorLength = 300f, FlagX = 500f });
        var player = game.Player;
        // Left is both held on the controls and given to the character. The held control is what
        // brings the leftward run back once the boost ends; with nothing held, the input ends at
        // zero.
        game.Controls().MoveLeft();
        player.MoveLeft();
        game.Step(5);
        Assert.Equal(-player.speed, game.Body().Velocity.X, 3);

        player.BoostTimer();
        var start = player.Transform.Position.X;
        for (var i = 0; i < 30; i++)
        {
            game.Step();
            Assert.Equal(2f * player.speed, game.Body().Velocity.X, 3);
            Assert.True(player.isFacingRight);
        }
        // Twice a run's 3.6 units in these frames, less what the feet's grip on the floor takes.
        Assert.InRange(player.Transform.Position.X - start, 0.9f * 2f * player.speed * 30 * GameHarness.FrameTime, 2f * player.speed * 30 * GameHarness.FrameTime);

        player.jJump();
        game.Step(10);
        Assert.True(player.Transform.Position.Y > 0.5f, "the boosted character jumps");

        // With the 30 and 10 steps before, this makes 540, past the boost's 498 frames.
        game.Step(500);
        Assert.False(Player.MoveRBoost);
        Assert.Equal(-player.speed, game.Body().Velocity.X, 3);
    }
}
