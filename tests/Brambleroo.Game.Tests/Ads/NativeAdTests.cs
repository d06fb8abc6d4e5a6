/*
 * Checks the native ads of the menu scene: the card that Ads_Native fills and the billboards and
 * ground text that NativeAds paints. Most tests start NativeMenu, vary the house ad or the fill,
 * call Loads and read the objects' state or the log. Both take their ads from the primary network,
 * so primaryFill: 0 is enough to make their requests fail.
 */
using System.Globalization;
using Brambleroo.Engine.Ads;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Ads;

[Collection(GameCollection.Name)]
public class NativeAdTests
{
    /// <summary>
    /// Lists the indexes of the active children under starRating: "012" means that the first three
    /// are on and the rest are off.
    /// </summary>
    private static string StarsShown(Ads_Native card) =>
        string.Concat(card.starRating!.Transform.Children.Select((c, i) => c.GameObject.ActiveSelf ? i.ToString(CultureInfo.InvariantCulture) : ""));

    /// <summary>
    /// A null text means that number and stars are both hidden, as for a negative rating or NaN,
    /// whereas 0 is a rating and shows "0" with no star child on. From 4 to 4.5 child 3 is added;
    /// at 5 child 4 takes its place, and 6 shows the same children as 5.
    /// </summary>
    [Theory]
    [InlineData(-1.0, "", null)]
    [InlineData(double.NaN, "", null)]
    [InlineData(0.0, "", "0")]
    [InlineData(1.0, "", "1")]
    [InlineData(1.5, "0", "1.5")]
    [InlineData(3.5, "012", "3.5")]
    [InlineData(4.0, "012", "4")]
    [InlineData(4.5, "0123", "4.5")]
    [InlineData(5.0, "0124", "5")]
    [InlineData(6.0, "0124", "6")]
    public void The_rating_shows_its_stars_and_its_number_in_the_invariant_culture(double stars, string children, string? text)
    {
        var culture = CultureInfo.CurrentCulture;
        var decimalComma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        decimalComma.NumberFormat.NumberDecimalSeparator = ",";
        // With a decimal comma in force, culture-dependent formatting would write "1,5" and fail
        // the 1.5 row. The finally block restores the old culture even after the early return, so
        // the change does not leak into other tests.
        CultureInfo.CurrentCulture = decimalComma;
        try
        {
            using var game = AdsFixture.NativeMenu();
            var card = game.Card();

            card.check_rate(stars);

            Assert.Equal(text is not null, card.rateText!.GameObject.ActiveSelf);
            Assert.Equal(text is not null, card.starRating!.ActiveSelf);
            if (text is null) return;
            Assert.Equal(text, card.rateText.Value);
            Assert.Equal(children, StarsShown(card));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData(4.5, "Menu", true)]
    [InlineData(0.0, "Menu", true)]
    [InlineData(-1.0, "Menu", false)]
    [InlineData(4.5, "", false)]
    public void The_store_shows_only_with_a_rating_and_a_store_text(double rating, string store, bool shown)
    {
        // The with expression copies the shared house ad, so HouseAd itself stays unchanged for
        // other tests. A rating of 0 counts as a rating here, while -1 does not.
        using var game = AdsFixture.NativeMenu(AdsFixture.Settings(houseAd: AdsFixture.HouseAd with { Rating = rating, Store = store }));
        game.Loads();

        Assert.True(game.Card().GameObject.ActiveSelf);
        Assert.Equal(shown, game.Card().Store!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("", "Open it", false, true)]
    [InlineData("World 2", "", true, false)]
    public void A_missing_headline_or_body_hides_only_its_own_text(string headline, string body, bool headlineShown, bool bodyShown)
    {
        using var game = AdsFixture.NativeMenu(AdsFixture.Settings(houseAd: AdsFixture.HouseAd with { Headline = headline, Body = body }));
        game.Loads();
        var card = game.Card();

        Assert.Equal((headlineShown, bodyShown), (card.HeadlineText!.GameObject.ActiveSelf, card.BodyText!.GameObject.ActiveSelf));
        if (bodyShown) Assert.Equal(body, card.BodyText.Value);
        // The call to action is filled and registered although another text is missing, so an
        // empty field does not stop the filling.
        Assert.Equal("See it", card.CallToAction!.Value);
        Assert.NotNull(card.nativeAd!.Registered("callToAction"));
    }

    [Fact]
    public void A_registration_of_a_missing_object_is_logged_and_the_filling_goes_on_as_without_an_element()
    {
        using var game = AdsFixture.NativeMenu();
        var card = game.Card();
        card.Price = null;
        card.init();
        Assert.True(game.Log.Contains("the panel has no Price"));
        // The object is destroyed and a frame is run before the ad arrives, while the card still
        // holds its reference. The filling then meets a target that is gone, logs the failed
        // registration and goes on to the other elements.
        card.AdChoices!.GameObject.SetActive(false);
        game.Runtime.Destroy(card.AdChoices.GameObject);
        game.Step();
        game.Loads();

        Assert.True(game.Log.Contains(Ads_Native.FailedRegistrationPrefix + "AdChoices" + Ads_Native.FailedRegistrationSuffix));
        Assert.Equal("See it", card.CallToAction!.Value);
    }

    [Fact]
    public void A_failed_request_keeps_the_card_hidden_and_logs_the_networks_message()
    {
        using var game = AdsFixture.NativeMenu(AdsFixture.Settings(primaryFill: 0));
        game.Loads();

        // Only the primary network is starved, and its "No fill" message must reach the log word
        // for word.
        Assert.False(game.Card().GameObject.ActiveSelf);
        Assert.True(game.Log.Contains("***********HandleNativeAdFailedToLoad : No fill"));
    }

    [Fact]
    public void In_the_editor_the_card_shows_at_once_with_three_and_a_half_stars()
    {
        // The primary network cannot fill and Loads is not called, so the card seen here does not
        // depend on an ad. "012" is the row for 3.5 in the rating test.
        using var game = AdsFixture.NativeMenu(AdsFixture.Settings(primaryFill: 0), editor: true);

        Assert.True(game.Card().GameObject.ActiveSelf);
        Assert.Equal("012", StarsShown(game.Card()));
    }

    [Fact]
    public void The_log_mirror_writes_one_line_per_entry_no_loop_and_is_silent_after_disable_and_after_its_scene()
    {
        using var game = AdsFixture.NativeMenu();
        game.Loads();

        game.Log.Info("hello");
        Assert.Single(game.Log.Recent, e => e.Message == "******l4m: type: Info-----stackTrace-----conditionhello");
        // A mirrored line is itself a log entry. If the mirror copied its own output, an entry
        // would hold the prefix followed by the start of another prefix.
        Assert.DoesNotContain(game.Log.Recent, e => e.Message.StartsWith("******l4m: type: Info-----stackTrace-----condition******", StringComparison.Ordinal));

        game.Card().GameObject.SetActive(false);
        game.Log.Info("while hidden");
        // Switched on again before the scene change, so that the last check tests the end of the
        // scene and not the earlier disabling.
        game.Card().GameObject.SetActive(true);
        game.Runtime.Scenes.LoadNow(GameHarness.LevelOne);
        game.Step();
        game.Log.Info("in the level");

        // The plain entry is in the log too; the word "condition" before the text picks out the
        // mirrored copy only.
        Assert.DoesNotContain(game.Log.Recent, e => e.Message.EndsWith("conditionwhile hidden", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Log.Recent, e => e.Message.EndsWith("conditionin the level", StringComparison.Ordinal));
    }

    [Fact]
    public void Billboards_get_the_two_images_and_the_ground_its_text_on_three_lines()
    {
        using var game = AdsFixture.NativeMenu();
        game.Loads();

        // Odd billboards take Image2 and even ones Image1. The name is read through a null check,
        // so an unpainted billboard fails the comparison instead of throwing.
        var faces = Enumerable.Range(1, 6).Select(i => game.Runtime.Find("Billboard" + i)!.GetComponent<SpriteRenderer>()!.Sprite?.Name);
        Assert.Equal(new[] { "Image2", "Image1", "Image2", "Image1", "Image2", "Image1" }, faces);
        var ground = game.Runtime.Find(NativeAds.GroundTextName)!;
        // The house ad's MainText is "Brambleroo-World 2-Open now"; each dash becomes a line
        // break.
        Assert.Equal("Brambleroo\nWorld 2\nOpen now", ground.GetComponent<TextRenderer>()!.Text);
        Assert.Equal(new System.Numerics.Vector2(0f, 0.1f), ground.Transform.Position);
        Assert.Same(game.Runtime.Find(NativeAds.GroundName)!.Transform, ground.Transform.Parent);
    }

    [Fact]
    public void A_failure_writes_the_error_on_two_billboards_and_an_ad_after_it_clears_both()
    {
        using var game = AdsFixture.NativeMenu();
        var billboards = game.Billboards();
        game.Loads();
        var firstAd = billboards.nativeAd;
        // No network entry has this id, so both requests below fail. The second one checks that a
        // repeated failure does not leave more than one live error on a billboard.
        billboards.AdUnitId = "nobody";
        billboards.RequestNativeAd();
        billboards.RequestNativeAd();
        game.Loads();

        // ToList fixes the selection now. A lazy query would run again after the good ad, drop the
        // destroyed texts and leave the later check nothing to look at.
        var errors = game.Runtime.Objects.Where(o => o.Name == NativeAds.ErrorTextName && !o.IsDestroyed).ToList();
        Assert.Equal(new[] { "Billboard1", "Billboard2" }, errors.Select(e => e.Transform.Parent!.GameObject.Name));
        Assert.Equal(NativeAds.FailedText, errors[0].GetComponent<TextRenderer>()!.Text);
        Assert.True(game.Log.Contains(NativeAds.FailedLog + SimulatedAdNetwork.UnknownIdPrefix + "nobody"));

        // Restores the id from the settings, so the next request fills and must remove both error
        // texts.
        billboards.AdUnitId = game.Runtime.Ads.Settings.Primary.Id(NativeAds.UnitRole, "");
        billboards.RequestNativeAd();
        game.Loads();

        Assert.NotNull(firstAd);
        Assert.All(errors, e => Assert.True(e.IsDestroyed));
        Assert.Null(billboards.errorMessage1);
    }

    [Fact]
    public void A_missing_billboard_is_named_in_the_log_and_the_others_are_painted()
    {
        using var game = AdsFixture.NativeMenu();
        var third = game.Runtime.Find("Billboard3")!;
        // An inactive object is not found by its name, which makes the billboard missing for
        // NativeAds; the test fetches it first for that reason.
        third.SetActive(false);
        game.Loads();

        Assert.True(game.Log.Contains("no object named 'Billboard3'"));
        // Billboard4 keeps the image of an even number, so the gap does not shift the alternation.
        Assert.Equal("Image1", game.Runtime.Find("Billboard4")!.GetComponent<SpriteRenderer>()!.Sprite?.Name);
    }
}
