/*
 * Checks how StarsHandler turns the share of fruits collected into a logged percentage and lit
 * stars. The share comes from coinsCount, the number at the start, and from the tagged objects
 * still in the level when starsAcheived is called.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.PowerUps;

[Collection(GameCollection.Name)]
public class StarsTests
{
    /// <summary>
    /// Bare objects are enough, since a fruit is counted by its tag.
    /// </summary>
    private static void Fruits(GameHarness game, int count)
    {
        for (var i = 0; i < count; i++) game.Runtime.Add(new GameObject("Fruit") { Tag = StarsHandler.FruitTag });
    }

    /// <summary>
    /// With 10 at the start and 3 left, 7 / 10 gives 70%, which is at least 50 but under 80: two
    /// stars. An empty level gives 0 / 0, and NaN passes no threshold.
    /// </summary>
    [Theory]
    [InlineData(10, 0, "100%", 3)]
    [InlineData(1000, 201, "79.9%", 2)]
    [InlineData(10, 3, "70%", 2)]
    [InlineData(10, 5, "50%", 2)]
    [InlineData(1000, 701, "29.9%", 0)]
    // As a float, 3 / 10 × 100 is a hair over 30.
    [InlineData(10, 7, "30.000002%", 1)]
    [InlineData(0, 0, "NaN%", 0)]
    [InlineData(4, 6, "-50%", 0)]
    public void The_share_of_fruits_collected_is_logged_and_rated_with_a_star_from_30_50_and_80_percent(int atStart, int left, string logged, int stars)
    {
        using var game = GameHarness.StartLevel();
        var handler = game.Level!.Base.StarsHandler;
        handler.coinsCount = atStart;
        Fruits(game, left);

        handler.starsAcheived();

        Assert.Contains(game.Log.Recent, e => e.Level == LogLevel.Info && e.Message == logged);
        Assert.Equal(stars, handler.stars.Count(s => s.ActiveSelf));
        Assert.All(handler.stars.Take(stars), s => Assert.True(s.ActiveSelf));
    }

    [Fact]
    public void It_counts_the_fruits_showing_at_the_start_and_never_hides_a_star()
    {
        using var game = GameHarness.StartLevel(new FixtureOptions { Extra = (context, _) => { for (var i = 0; i < 4; i++) context.Create("Fruit").Tag = StarsHandler.FruitTag; } });
        var handler = game.Level!.Base.StarsHandler;
        Assert.Equal(4, handler.coinsCount);

        // All four fruits are still there, so the share is 0% and earns nothing; a star that is
        // already lit must stay lit.
        handler.stars[2].SetActive(true);
        handler.starsAcheived();

        Assert.True(handler.stars[2].ActiveSelf);
        Assert.False(handler.stars[0].ActiveSelf);
    }

    [Fact]
    public void With_fewer_than_three_star_images_it_shows_those_there_are_and_says_so()
    {
        using var game = GameHarness.StartLevel();
        var handler = game.Level!.Base.StarsHandler;
        handler.stars = handler.stars.Take(2).ToArray();
        handler.coinsCount = 0;
        // The step removes the old handler before a new one joins, and the new one gets its two
        // images before the step that follows. Ten at the start and none left would earn three
        // stars.
        game.Runtime.Destroy(handler);
        game.Step();
        var again = game.Level.Base.GameManager.GameObject.AddComponent<StarsHandler>();
        again.stars = handler.stars;
        game.Step();

        again.coinsCount = 10;
        again.starsAcheived();

        Assert.Contains(game.Warnings(), w => w.Contains("2 star images"));
        Assert.All(again.stars, s => Assert.True(s.ActiveSelf));
    }
}
