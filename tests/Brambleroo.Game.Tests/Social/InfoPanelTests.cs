/*
 * Drives the information panels of a headless scene and checks what a player would notice: which
 * panel shows, what words it carries, which links open and how often the click plays. A test
 * starts a PanelsRun, which resets the game statics and runs one frame, then taps an opener or
 * calls the component and reads the result from the scene, the log, the store or a link opener
 * that records. The panels are reached through static instances, so one run must be disposed
 * before the next starts.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Platform;
using Brambleroo.Engine.Storage;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Social;

/// <summary>The information panels: the privacy notice accepted once for good, the other games' links, the last panel created as the instance.</summary>
[Collection(GameCollection.Name)]
public class InfoPanelTests
{
    /// <summary>
    /// Two runs on one data folder act as a restart: the second can know of the acceptance only
    /// from what the first one saved.
    /// </summary>
    [Fact]
    public void The_privacy_notice_opens_on_a_fresh_install_and_once_accepted_stays_shut_after_a_restart()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brambleroo-social-tests", Guid.NewGuid().ToString("N"));
        try
        {
            // The braces end the first run before the second starts, since both use the same
            // static state and folder. A run that is given a folder does not delete it on
            // disposal, so the finally block does.
            using (var first = new PanelsRun(privacyAccepted: false, dataDirectory: folder))
            {
                Assert.True(first.Shows(InfoPanelSet.PrivacyPanelName));
                Assert.False(first.Shows(InfoPanelSet.PrivacyCloseName));
                // Cancel cannot skip a notice that must be accepted.
                first.Press(ControlNames.Cancel);
                Assert.True(first.Shows(InfoPanelSet.PrivacyPanelName));

                first.Press(ControlNames.Submit);
                Assert.False(first.Shows(InfoPanelSet.PrivacyPanelName));
                Assert.Equal(1, first.Runtime.Store.GetInt(Privacy.Key));
                // Flushed at once: the file on disk has it before the game quits.
                Assert.Equal(1, new SavedStore(folder, new Log()).GetInt(Privacy.Key, 0));
            }
            // False only means that this run does not write the key itself; with true the notice
            // would stay shut whatever the first run had saved.
            using var second = new PanelsRun(privacyAccepted: false, dataDirectory: folder);
            Assert.False(second.Shows(InfoPanelSet.PrivacyPanelName));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Accepting_again_logs_already_accepted_and_leaves_the_reopened_notice_to_its_close_button()
    {
        using var run = new PanelsRun();
        run.Tap("OpenPrivacy");
        Assert.True(run.Shows(InfoPanelSet.PrivacyCloseName));

        // The run began with the key already set to 1, so accepting again adds the log line and
        // leaves the panel open. Cancel may then close it, unlike on a fresh install.
        run.Tap(InfoPanelSet.AcceptName);
        Assert.True(run.Shows(InfoPanelSet.PrivacyPanelName));
        Assert.Contains(run.Log.Recent, e => e.Message == Privacy.AlreadyAccepted);

        run.Press(ControlNames.Cancel);
        Assert.False(run.Shows(InfoPanelSet.PrivacyPanelName));
    }

    [Fact]
    public void The_notice_in_dark_ink_is_drawn_without_the_outline_and_the_light_button_caption_keeps_it()
    {
        using var run = new PanelsRun(privacyAccepted: false);
        var frame = run.Runtime.Find(InfoPanelSet.PrivacyPanelName)!.Transform.Find("Frame")!;
        Engine.UI.Text At(string path) => frame.Find(path)!.GameObject.GetComponent<Engine.UI.Text>()!;

        Assert.True(At("Text").Plain);
        Assert.True(At("Title").Plain);
        Assert.False(frame.Find(InfoPanelSet.AcceptName)!.Find("Label")!.GameObject.GetComponent<Engine.UI.Text>()!.Plain);
    }

    public static TheoryData<string, string, string> Notices => new()
    {
        { "OpenNoInternet", InfoPanelSet.NoInternetPanelName, NoInternet.Notice },
        { "OpenNoAds", InfoPanelSet.NoAdsPanelName, NoadsAvailable.Notice },
    };

    [Theory]
    [MemberData(nameof(Notices))]
    public void A_notice_says_its_words_and_ok_or_cancel_closes_it(string opener, string panel, string words)
    {
        using var run = new PanelsRun();
        run.Tap(opener);
        Assert.Equal(words, run.Runtime.Find(panel)!.Transform.Find("Frame")!.Find("Text")!.GameObject.GetComponent<Engine.UI.Text>()!.Value);
        run.Press(ControlNames.Submit);
        Assert.False(run.Shows(panel));

        // Opened a second time because Submit has shut it, so that Cancel is also tried on an open
        // panel.
        run.Tap(opener);
        run.Press(ControlNames.Cancel);
        Assert.False(run.Shows(panel));
    }

    /// <summary>Records what the click count was when each link was opened.</summary>
    private sealed class ProbeOpener(Func<int> clicks) : UrlOpener
    {
        public List<(string Url, int ClicksBefore)> Opened { get; } = new();

        protected override bool Launch(string url)
        {
            // The count is read while the link is being launched, so a click played before that
            // would make it one higher than the count the test took beforehand.
            Opened.Add((url, clicks()));
            return true;
        }
    }

    /// <summary>
    /// The two long links probe the length limit: the prefix is 27 characters, so MaxLength - 27
    /// more give exactly MaxLength, which opens, and one further gives MaxLength + 1, which is
    /// refused. The other refused links have a scheme besides http and https, no scheme, a space or
    /// line break, or no host.
    /// </summary>
    public static TheoryData<string, bool> Links => new()
    {
        { "https://brambleroo.example/games/pebble", true },
        { "http://brambleroo.example/kite?from=menu", true },
        { "file:///etc/passwd", false },
        { "javascript:alert(1)", false },
        { "ftp://brambleroo.example/game", false },
        { "mailto:maker@brambleroo.example", false },
        { "games/pebble", false },
        { "", false },
        { "https://brambleroo.example/a game", false },
        { "https://brambleroo.example/\ngame", false },
        { "https://brambleroo.example/" + new string('a', UrlOpener.MaxLength - 27), true },
        { "https://brambleroo.example/" + new string('a', UrlOpener.MaxLength - 26), false },
        { "https://", false },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_game_link_opens_first_and_clicks_after_and_a_bad_one_is_refused_with_a_log_line_while_the_click_still_plays(string link, bool opens)
    {
        using var run = new PanelsRun();
        var opener = new ProbeOpener(() => run.Clicks);
        run.Runtime.Platform.UrlOpener = opener;
        var games = MoreGames.Instance!;
        games.links = new[] { link, "", "", "", "", "" };
        var clicks = run.Clicks;

        games.OpenGame1();
        run.Frames(1);

        Assert.Equal(clicks + 1, run.Clicks);
        // The recorded count equals the one taken before the call, so the link opened before its
        // click: with 3 clicks at the start, the opener sees 3 and the total ends at 4.
        if (opens) Assert.Equal((link, clicks), Assert.Single(opener.Opened));
        else
        {
            Assert.Empty(opener.Opened);
            Assert.Contains(run.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.StartsWith("Not opening the link", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void Without_a_sound_manager_a_game_link_opens_silently()
    {
        using var run = new PanelsRun();
        var games = MoreGames.Instance!;
        games.links = new[] { "https://brambleroo.example/games/pebble", "", "", "", "", "" };
        run.Runtime.Destroy(games.soundManager!.GameObject);
        // The count is taken after this frame, so a sound played while the manager is being
        // removed is not mistaken for the link's click.
        run.Frames(1);
        var clicks = run.Clicks;

        games.OpenGame1();

        Assert.Equal(clicks, run.Clicks);
        // The cast relies on this run keeping its headless opener, where the test above puts in
        // its own.
        Assert.Equal("https://brambleroo.example/games/pebble", Assert.Single(((HeadlessUrlOpener)run.Runtime.Platform.UrlOpener).Opened));
    }

    [Fact]
    public void A_card_without_a_link_says_coming_soon_and_its_button_cannot_be_pressed()
    {
        using var run = new PanelsRun();
        run.Tap("OpenMoreGames");
        var card = run.Runtime.Find("Game1")!;

        Assert.NotNull(card.Transform.Find("ComingSoon"));
        Assert.False(card.Transform.Find("OpenGame1")!.GameObject.GetComponent<Engine.UI.Button>()!.Interactable);
        run.Press(ControlNames.Cancel);
        Assert.False(run.Shows(InfoPanelSet.MoreGamesPanelName));
    }

    public static TheoryData<string> Kinds => new() { nameof(MoreGames), nameof(Privacy), nameof(NoInternet), nameof(NoadsAvailable) };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Of_two_panels_of_one_kind_the_instance_is_the_one_created_last(string kind)
    {
        using var run = new PanelsRun();
        var first = Add(run.Runtime, kind);
        var second = Add(run.Runtime, kind);
        run.Frames(1);

        // The last arm takes any name not listed, as it does in Add. A new kind needs an arm in
        // both, or it would be tested as NoadsAvailable.
        object? instance = kind switch
        {
            nameof(MoreGames) => MoreGames.Instance,
            nameof(Privacy) => Privacy.Instance,
            nameof(NoInternet) => NoInternet.Instance,
            _ => NoadsAvailable.Instance,
        };
        Assert.NotSame(first, second);
        Assert.Same(second, instance);
    }

    private static MessagePanel Add(Runtime runtime, string kind)
    {
        var holder = new GameObject(kind);
        MessagePanel panel = kind switch
        {
            nameof(MoreGames) => holder.AddComponent<MoreGames>(),
            nameof(Privacy) => holder.AddComponent<Privacy>(),
            nameof(NoInternet) => holder.AddComponent<NoInternet>(),
            _ => holder.AddComponent<NoadsAvailable>(),
        };
        // Set before the holder joins the runtime, so the component already has its panel by then.
        panel.Panel = new GameObject(kind + "Panel");
        runtime.Add(panel.Panel);
        runtime.Add(holder);
        return panel;
    }
}
