/*
 * Checks the two maintenance actions of ResetData, unlocking everything and deleting all saved
 * keys, by reading the store and then waiting for the level to be replaced. StartWithMaintenance
 * adds the component to the level for both tests.
 */
using Brambleroo.Engine.Storage;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Spine;

[Collection(GameCollection.Name)]
public class ResetDataTests
{
    /// <summary>
    /// The Extra callback fills the local while StartLevel builds the scene, so the component
    /// exists by the time the pair is returned.
    /// </summary>
    private static (GameHarness Game, ResetData Maintenance) StartWithMaintenance(Action<SavedStore>? seed = null)
    {
        ResetData? maintenance = null;
        var options = new FixtureOptions { Extra = (context, _) => maintenance = context.Create("Maintenance").AddComponent<ResetData>() };
        var game = GameHarness.StartLevel(options, seed);
        return (game, maintenance!);
    }

    [Fact]
    public void Unlock_all_opens_every_world_and_every_level_of_worlds_one_to_ninety_nine_and_reloads()
    {
        var (game, maintenance) = StartWithMaintenance();
        // The harness arrives inside a tuple, so this second variable is what disposes it at the
        // end of the test.
        using var _ = game;
        var before = game.Level!;

        maintenance.UnlockAll();

        Assert.Equal(int.MaxValue, game.Store.GetInt("WorldReached"));
        Assert.All(Enumerable.Range(1, 99), world => Assert.Equal(10000, game.Store.GetInt(world.ToString())));
        // The missing key marks the upper end: world 99 is written and world 100 is not.
        Assert.False(game.Store.HasKey("100"));
        Assert.True(before.Base.LoadingOverlay.ActiveSelf);
        Assert.Single(game.PlaysOf("click"));
        game.RunUntil(() => game.Level != before, 5, "the scene to reload");
    }

    [Fact]
    public void Reset_deletes_every_key_and_the_reloaded_level_reads_the_defaults()
    {
        var (game, maintenance) = StartWithMaintenance(store =>
        {
            store.SetInt("Lives", 3);
            store.SetInt("Coins", 400);
            store.SetInt("1", 6);
        });
        using var _ = game;
        var before = game.Level!;
        game.RunToPlay();

        maintenance.Reset();
        Assert.Empty(game.Store.Values);
        game.RunUntil(() => game.Level != before, 5, "the scene to reload");
        game.Step();

        // With Coins missing the level counts from 0, while the SavedCoins property gives 50 for
        // the same missing key.
        Assert.Equal(0, game.Game.Coin);
        Assert.Equal(20, game.Game.SavedLives);
        Assert.Equal(50, GlobalValue.SavedCoins);
    }
}
