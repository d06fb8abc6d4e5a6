/*
 * Checks how AdSettings.Load combines the ad settings in a content folder with a second file in
 * the data folder. Folders writes the Shipped text into a new content folder and hands it back
 * with an empty data folder. Each test then writes its own file into that data folder before it
 * calls Load, and compares the result with what Shipped holds.
 */
using Brambleroo.Engine.Ads;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Ads;

public class AdSettingsTests
{
    private const string Shipped = """
        { "interstitialCap": { "firstAfter": 600, "between": 240 },
          "secondary": { "ids": { "interstitial": "shipped-inter" }, "fill": 0.8, "latency": 1, "b4showFullAds": 3,
                         "houseAds": [ { "headline": "World 2", "rating": 4.5 } ] } }
        """;

    private static (string Content, string Data) Folders()
    {
        var content = TestRuntime.NewTempFolder();
        Directory.CreateDirectory(Path.Combine(content, "platform"));
        File.WriteAllText(Path.Combine(content, AdSettings.ContentPath), Shipped);
        return (content, TestRuntime.NewTempFolder());
    }

    /// <summary>
    /// The second file wins key by key, not as a whole: it gives no ids, yet the shipped
    /// interstitial id is still known afterwards.
    /// </summary>
    [Fact]
    public void The_data_folders_file_replaces_the_shipped_one_and_an_ad_may_lack_a_body_or_a_rating()
    {
        var (content, data) = Folders();
        File.WriteAllText(Path.Combine(data, AdSettings.UserFileName), """
            { "interstitialCap": { "firstAfter": 0, "between": 0 },
              "secondary": { "fill": 1, "latency": 0.25, "houseAds": [ { "headline": "Shop", "body": "", "rating": -1 } ] } }
            """);

        var settings = AdSettings.Load(content, data, null, new Log());

        Assert.Equal((0d, 1d, 0.25), (settings.InterstitialFirstAfter, settings.Secondary.Fill, settings.Secondary.Latency));
        Assert.Equal(("Shop", "", -1d), (settings.Secondary.HouseAds[0].Headline, settings.Secondary.HouseAds[0].Body, settings.Secondary.HouseAds[0].Rating));
        Assert.True(settings.Secondary.Knows("shipped-inter"));
    }

    /// <summary>
    /// The cases are text that does not parse, a fill of 3, a latency that is a word, and an array
    /// where an object is expected.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{ \"secondary\": { \"fill\": 3 } }")]
    [InlineData("{ \"secondary\": { \"latency\": \"soon\" } }")]
    [InlineData("[1, 2]")]
    public void A_broken_file_is_one_log_line_and_the_shipped_values(string broken)
    {
        var (content, data) = Folders();
        File.WriteAllText(Path.Combine(data, AdSettings.UserFileName), broken);
        var log = new Log();

        var settings = AdSettings.Load(content, data, null, log);

        Assert.Single(log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("shipped ad settings are used"));
        // These numbers come from Shipped, so one bad value discards the whole second file.
        Assert.Equal((600d, 0.8, 3), (settings.InterstitialFirstAfter, settings.Secondary.Fill, settings.Secondary.B4showFullAds));
    }
}
