/*
 * Checks what happens when the character takes each kind of pickup: counters, sounds, effects,
 * floating texts and the return at a respawn. Most tests start a level with PowerUpPlay.Start and
 * use PlaceOnCharacter, after which the pickup has already been taken. Bonus fruits and chests
 * stay in the level instead, so Revealer sets them up with a hidden group and PassThrough moves
 * the character over them. Respawns are simulated by calling the listener method directly, without
 * killing the character.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.PowerUps;

[Collection(GameCollection.Name)]
public class PickupTests
{
    /// <summary>What taking each kind of pickup changes: (template, sound heard, effect spawned, counter read before and after).</summary>
    public static TheoryData<string, string, string, string, int> Kinds => new()
    {
        { PickupTemplates.FruitName, "fruit", "Sparkle", "coins", 1 },
        { PickupTemplates.LifeName, "life", "LifeSparkle", "lives", 1 },
        { PickupTemplates.MagnetName, "powerup", "Sparkle", "magnets", 1 },
        { PickupTemplates.ShieldName, "shield", "Sparkle", "shields", 1 },
        { PickupTemplates.BulletName, "powerup", "Sparkle", "bullets", 1 },
        { PickupTemplates.HealthName, "heal", "Sparkle", "coins", 0 },
        { PickupTemplates.PointName, "gem", "Sparkle", "coins", 0 },
    };

    /// <summary>
    /// Reads the counter named in a row of Kinds. Lives come from the saved store, with -1 if
    /// nothing is saved; any name not listed means bullets. Hearts and gems name the coins with 0
    /// added, so for them the check is that coins stay as they were.
    /// </summary>
    private static int Counter(GameHarness game, string counter) => counter switch
    {
        "coins" => game.Game.Coin,
        "lives" => game.Store.GetInt(GlobalValue.Lives, -1),
        "magnets" => game.Game.Magnet,
        "shields" => game.Game.Shield,
        _ => game.Game.Bullet,
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Taking_a_pickup_adds_to_its_counter_sounds_sparkles_and_hides_it_until_a_respawn_brings_it_back_if_set(
        string template, string sound, string effect, string counter, int added)
    {
        using var game = PowerUpPlay.Start();
        // No lives are saved at the start, so reading the store would give -1. The pickup counts
        // up from LivesWhenUnsaved instead, and so must the expectation.
        var before = counter == "lives" ? GiveLife.LivesWhenUnsaved : Counter(game, counter);
        var soundsBefore = game.Counted(sound);

        var pickup = game.PlaceOnCharacter(template);

        Assert.Equal(before + added, Counter(game, counter));
        Assert.Equal(soundsBefore + 1, game.Counted(sound));
        Assert.NotNull(game.Runtime.Find(effect));
        Assert.False(pickup.ActiveSelf);
        // Single also makes sure that just one component answers the respawn; two could disagree
        // about bringing the pickup back.
        var listener = pickup.GetComponents<IPlayerRespawnListener>().Single();
        listener.OnPlayerRespawnInThisCheckPoint(null!, game.Player);
        Assert.True(pickup.ActiveSelf);

        // The pickup still lies on the character, so once it is active again it is taken a second
        // time, which leaves it hidden for the next respawn.
        game.Step(2);
        Assert.False(pickup.ActiveSelf);
        if (pickup.GetComponent<Pickup>() is { } settable) settable.isRespawnCheckPoint = false;
        listener.OnPlayerRespawnInThisCheckPoint(null!, game.Player);
        // A point pickup has no say: it comes back at every respawn.
        Assert.Equal(template == PickupTemplates.PointName, pickup.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_fruit_counts_once_for_the_whole_character_double_under_the_multiplier_and_floats_25_in_white(bool multiplier, int coins)
    {
        using var game = PowerUpPlay.Start();
        // The multiplier doubles the coins only; the points and the floating text stay at 25. The
        // character has several colliders, and a fruit counted once for each would show up as
        // extra coins or a second text.
        if (multiplier) game.Player.CoinMTAct();
        var points = game.Game.Point;

        game.PlaceOnCharacter(PickupTemplates.FruitName);

        Assert.Equal(coins, game.Game.Coin);
        Assert.Equal(points + 25, game.Game.Point);
        Assert.Equal(new[] { "25" }, game.FloatingTexts());
        Assert.Equal(Color.White, game.FloatingColour("25"));
    }

    [Fact]
    public void A_fruit_worth_no_points_floats_no_text()
    {
        using var game = PowerUpPlay.Start();
        Assert.True(game.Runtime.Templates.TryGet(PickupTemplates.FruitName, out var template));
        // The fruit is created far from the character so that its points can be set to 0 before it
        // is touched; PlaceOnCharacter would have it taken with the template's value.
        var fruit = game.Runtime.Instantiate(template, new Vector2(30f, 1f));
        fruit.GetComponent<Coin>()!.pointToAdd = 0;
        fruit.Transform.Position = game.Player.Transform.Position + new Vector2(0f, 0.8f);
        game.Step(2);

        Assert.Equal(1, game.Game.Coin);
        Assert.Empty(game.FloatingTexts());
    }

    [Fact]
    public void A_heart_at_full_health_still_plays_floats_its_amount_and_goes()
    {
        using var game = PowerUpPlay.Start();
        var heart = game.PlaceOnCharacter(PickupTemplates.HealthName);

        // Nothing has hurt the character, so its health is 100 before and after: the heart is used
        // up without being of use.
        Assert.Equal(100f, game.Player.Phealth!.currentHealth);
        Assert.Equal(1, game.Counted("heal"));
        Assert.Contains("+" + PickupTemplates.HealthGiven, game.FloatingTexts());
        Assert.False(heart.ActiveSelf);
    }

    [Fact]
    public void A_gem_floats_plus_its_points_in_white()
    {
        using var game = PowerUpPlay.Start();
        var points = game.Game.Point;
        game.PlaceOnCharacter(PickupTemplates.PointName);

        Assert.Equal(points + PickupTemplates.GemPoints, game.Game.Point);
        Assert.Equal(Color.White, game.FloatingColour("+" + PickupTemplates.GemPoints));
    }

    [Fact]
    public void An_extra_life_is_written_once_to_the_saved_lives_and_makes_no_sound_of_its_own()
    {
        using var game = PowerUpPlay.Start();
        // Starting from a saved 7 shows a double write, which would give 9 instead of 8.
        game.Store.SetInt(GlobalValue.Lives, 7);
        var before = game.Plays.Count;

        game.PlaceOnCharacter(PickupTemplates.LifeName);

        Assert.Equal(8, game.Store.GetInt(GlobalValue.Lives));
        // Only its effect sounds.
        Assert.Equal(new[] { "life" }, game.Plays.Skip(before).Select(p => p.Clip.Name));
    }

    /// <summary>A hidden group of two fruits under a bonus fruit or a chest, with the map's reference set.</summary>
    private static (GameObject Revealer, GameObject Group) Revealer(GameHarness game, string template)
    {
        // The group lies ten units from the revealer, so the character does not take its fruits
        // while passing through.
        var group = game.Place(PickupTemplates.FruitGroupName, new Vector2(30f, 2f));
        group.SetActive(false);
        var revealer = game.Place(template, new Vector2(20f, 1f));
        // Each template has only one of the two components, so just one of these lines takes
        // effect.
        if (revealer.GetComponent<MoreCoins>() is { } bonus) bonus.MoreCoin = group;
        if (revealer.GetComponent<Treaserbox>() is { } chest) chest.MoreCoin = group;
        return (revealer, group);
    }

    /// <summary>
    /// Three frames on the pickup let the contact happen, and three frames four units to its left
    /// let it end. Without leaving, a second call would not be a new pass. A whole call takes six
    /// frames.
    /// </summary>
    private static void PassThrough(GameHarness game, GameObject pickup)
    {
        game.Player.Transform.Position = pickup.Transform.Position;
        game.Step(3);
        game.Player.Transform.Position = pickup.Transform.Position + new Vector2(-4f, 0f);
        game.Step(3);
    }

    [Theory]
    [InlineData(PickupTemplates.BonusName, "bonus")]
    [InlineData(PickupTemplates.ChestName, "chest")]
    public void A_bonus_fruit_or_a_chest_reveals_its_group_stays_and_answers_each_pass_once(string template, string sound)
    {
        using var game = PowerUpPlay.Start();
        var (revealer, group) = Revealer(game, template);

        PassThrough(game, revealer);
        Assert.True(group.ActiveSelf);
        Assert.True(revealer.ActiveSelf);
        Assert.Equal(1, game.Counted(sound));
        // The counter is static and was started by the first pass. A low value makes a restart
        // visible: left alone it could be 10 at most, far below the accepted range.
        Player.counterMoreCoin = 10;
        PassThrough(game, revealer);

        Assert.Equal(2, game.Counted(sound));
        // Destroyed effects are left out, so two live ones mean one burst for each pass.
        Assert.Equal(2, game.Runtime.Objects.Count(o => o.Name == "Burst" && !o.IsDestroyed));
        if (template == PickupTemplates.BonusName)
        {
            // Started over at 50 during the second pass (six frames ago at most), not left at 10.
            Assert.InRange(Player.counterMoreCoin, Player.MoreCoinFrames - 6, Player.MoreCoinFrames);
            // Only the child that shows the fruit is switched off. The object itself stays active,
            // which lets it answer the next pass.
            Assert.False(revealer.GetComponent<MoreCoins>()!.Coin!.ActiveSelf);
        }
        else
        {
            // The chest changes its look by turning off its own renderer and showing the open one.
            Assert.False(revealer.GetComponent<SpriteRenderer>()!.Enabled);
            Assert.True(revealer.GetComponent<Treaserbox>()!.openLook!.ActiveSelf);
        }
    }

    [Fact]
    public void A_bonus_fruit_comes_back_at_a_respawn_and_leaves_what_it_revealed()
    {
        using var game = PowerUpPlay.Start();
        var (revealer, group) = Revealer(game, PickupTemplates.BonusName);
        PassThrough(game, revealer);

        revealer.GetComponent<MoreCoins>()!.OnPlayerRespawnInThisCheckPoint(null!, game.Player);

        Assert.True(revealer.GetComponent<MoreCoins>()!.Coin!.ActiveSelf);
        // The respawn restores the bonus fruit alone; a group once revealed is not hidden again.
        Assert.True(group.ActiveSelf);
    }

    [Theory]
    [InlineData(PickupTemplates.BonusName)]
    [InlineData(PickupTemplates.ChestName)]
    public void Without_its_group_a_revealer_names_itself_in_a_warning_and_reveals_nothing(string template)
    {
        using var game = PowerUpPlay.Start();
        var revealer = game.Place(template, new Vector2(20f, 1f));
        // The unusual name lets the warning be matched to this very object.
        revealer.Name = "Lonely";
        game.Step();

        PassThrough(game, revealer);

        Assert.Contains(game.Warnings(), w => w.Contains("'Lonely'") && w.Contains("MoreCoin"));
        // The missing group stops only the reveal; the sound is still played once.
        Assert.Equal(1, game.Counted(template == PickupTemplates.BonusName ? "bonus" : "chest"));
    }

    [Fact]
    public void Enemies_and_shots_are_no_characters_to_a_pickup()
    {
        using var game = PowerUpPlay.Start();
        var fruit = game.Place(PickupTemplates.FruitName, new Vector2(25f, 1f));
        var stone = new GameObject("Stone") { Transform = { Position = new Vector2(25f, 1f) } };
        // Without gravity the stone stays on the fruit for all three frames. It has a body and a
        // collider but no Player component, so the contact must not count as taking the fruit.
        stone.AddComponent<Rigidbody2D>().GravityScale = 0f;
        stone.AddComponent<CircleCollider2D>().Radius = 0.5f;
        game.Runtime.Add(stone);

        game.Step(3);

        Assert.True(fruit.ActiveSelf);
        Assert.Equal(0, game.Game.Coin);
    }
}
