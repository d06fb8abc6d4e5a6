using System.Globalization;
using Brambleroo.Engine.Storage;
using Brambleroo.Game.Tests.Harness;
using Xunit.Abstractions;

namespace Brambleroo.Game.Tests.Campaign;

/// <summary>
/// The whole game as one player plays it: every level of the four worlds in order, chosen from the main
/// menu, on one data folder, each played by its own replay; the progress each completion saves opens the
/// next level's button and, at a world's end, the next world.
/// </summary>
[Collection(GameCollection.Name)]
public class CampaignTests
{
    private readonly ITestOutputHelper _output;

    public CampaignTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Every_level_in_order_from_the_menu_opens_the_next_level_and_world()
    {
        using var campaign = CampaignRun.Start();
        var catalog = campaign.Catalog;
        var played = 0;
        IReadOnlyDictionary<string, int>? freshStocks = null;

        for (var world = 1; world <= LevelNames.Worlds; world++)
        {
            var levels = LevelNames.HighestLevel(catalog, world);
            var (earned, spent) = (0, 0);
            for (var level = 1; level <= levels; level++)
            {
                var scene = LevelNames.Format(world, level);
                var wallet = campaign.Store.GetInt(GlobalValue.Coins);
                if (freshStocks is not null)
                    Assert.True(campaign.StockUp(freshStocks), $"Before {scene} the wallet of {Wallet(campaign)} cannot buy the stocks of a fresh level ({Stocks(campaign.Store, freshStocks)}).");
                spent += wallet - campaign.Store.GetInt(GlobalValue.Coins);
                campaign.OpenWorldChoice();
                OpenIfLocked(campaign, world);
                campaign.OpenWorld(world);
                Assert.True(campaign.IsOpen(world, level), $"{scene}'s button is locked after {played} levels: {Progress(campaign.Store)}");
                wallet = campaign.Store.GetInt(GlobalValue.Coins);

                var finished = campaign.PlayFromTile(campaign.LevelTile(world, level), CampaignRun.ReplayOf(catalog, scene));

                Assert.True(finished, $"{scene}, reached from the menu after {played} levels, was not completed: {campaign.Run.Standing()}");
                Assert.Equal((world, level), (GlobalValue.worldPlaying, GlobalValue.levelPlaying));
                Assert.Equal(level == levels, LevelManager.Instance!.isLastLevelOfWorld);
                var (expected, progress) = (Expected(catalog, world, level), Progress(campaign.Store));
                Assert.True(expected == progress, $"After {scene} the progress saved is {progress}, not {expected}.");
                earned += campaign.Store.GetInt(GlobalValue.Coins) - wallet;
                freshStocks ??= FreshStocks(GameManager.Instance!);
                played++;
                campaign.GoHome();
            }
            _output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"World {world}: {earned} fruits collected, {spent} spent in the shop, wallet {Wallet(campaign)}"));
        }

        Assert.Equal(20, played);
        _output.WriteLine($"{campaign.InterstitialsClosed} interstitials closed between levels");
        campaign.OpenWorldChoice();
        for (var world = 1; world <= LevelNames.Worlds; world++)
        {
            Assert.False(campaign.Overlay(world)?.ActiveSelf ?? false, $"World {world} still wears its purchase overlay at the end.");
            campaign.OpenWorld(world);
            for (var level = 1; level <= LevelNames.HighestLevel(catalog, world); level++)
                Assert.True(campaign.IsOpen(world, level), $"World {world} level {level} is locked at the end.");
            campaign.BackToWorldChoice();
        }
    }

    /// <summary>
    /// The stocks a level started on its own begins with (what the game manager reads when nothing is saved):
    /// every replay was recorded so. A campaign carries the stocks over, and one level's throws would leave
    /// the next level's boss short of seeds, so the player tops them up in the shop before each level.
    /// </summary>
    private static Dictionary<string, int> FreshStocks(GameManager game) => new()
    {
        [GlobalValue.Bullets] = game.defaultBullet,
        [GlobalValue.Magnets] = game.defaultMagnet,
        [GlobalValue.Shields] = game.defaultShield,
        [GlobalValue.Multi] = game.defaultMulti,
        [GlobalValue.SpBoost] = game.defaultSpBoost,
    };

    private static int Wallet(CampaignRun campaign) => campaign.Store.GetInt(GlobalValue.Coins);

    private static string Stocks(SavedStore store, IReadOnlyDictionary<string, int> wanted) =>
        string.Join(", ", wanted.Select(w => string.Create(CultureInfo.InvariantCulture, $"{w.Key} {store.GetInt(w.Key)} of {w.Value}")));

    /// <summary>A world still under its overlay is bought with the fruits earned so far; a short wallet fails with the figures.</summary>
    private static void OpenIfLocked(CampaignRun campaign, int world)
    {
        if (campaign.Overlay(world) is not { ActiveSelf: true } overlay) return;
        var wallet = campaign.Store.GetInt(GlobalValue.Coins);
        var price = overlay.Transform.Parent!.Find(MainMenuWorldPanels.CardName(world))!.GameObject.GetComponent<WorldPurchaseOverlay>()!.world2Price;
        Assert.True(campaign.TryBuy(world), $"World {world} is shut and its price {price} is more than the {wallet} fruits in the wallet.");
        Assert.False(overlay.ActiveSelf);
    }

    /// <summary>
    /// The world level keys and the highest world after completing <paramref name="level"/> of <paramref name="world"/>
    /// in order: every earlier world at its last level, this world one level on (its last level opens the next world
    /// instead), later worlds untouched; "WorldReached" absent until world 1 is done.
    /// </summary>
    private static string Expected(Engine.Scenes.SceneCatalog catalog, int world, int level)
    {
        var last = level == LevelNames.HighestLevel(catalog, world);
        var keys = new int?[LevelNames.Worlds];
        for (var w = 1; w < world; w++) keys[w - 1] = LevelNames.HighestLevel(catalog, w);
        keys[world - 1] = last ? level : level + 1;
        int? reached = last ? world + 1 : world > 1 ? world : null;
        return Describe(keys, reached);
    }

    private static string Progress(SavedStore store)
    {
        var keys = new int?[LevelNames.Worlds];
        for (var w = 1; w <= LevelNames.Worlds; w++)
        {
            var key = GlobalValue.WorldLevelKey(w);
            keys[w - 1] = store.HasKey(key) ? store.GetInt(key) : null;
        }
        int? reached = store.HasKey(GlobalValue.WorldReached) ? store.GetInt(GlobalValue.WorldReached) : null;
        return Describe(keys, reached);
    }

    private static string Describe(int?[] keys, int? reached) =>
        string.Join(", ", keys.Select((v, i) => $"\"{i + 1}\"={v?.ToString(CultureInfo.InvariantCulture) ?? "-"}"))
        + $", \"WorldReached\"={reached?.ToString(CultureInfo.InvariantCulture) ?? "-"}";
}
