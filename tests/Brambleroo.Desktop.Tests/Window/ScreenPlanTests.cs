/*
 * Checks how a requested screen size becomes a plan for a given display, and which command lines
 * count as development runs. Both are computed from plain values, so no window is needed.
 */
using Brambleroo.Desktop.CommandLine;
using Brambleroo.Desktop.Window;
using Brambleroo.Engine.Drawing;

namespace Brambleroo.Desktop.Tests.Window;

public class ScreenPlanTests
{
    [Theory]
    [InlineData(1920, 1080, true, 1920, 1080, 1920, 1080, true)]
    [InlineData(1920, 1080, true, 1366, 768, 1366, 768, true)]
    [InlineData(1920, 1080, true, 2560, 1600, 2560, 1600, true)]
    [InlineData(1920, 1080, false, 1366, 768, 1366, 768, false)]
    [InlineData(1280, 720, false, 2560, 1440, 1280, 720, false)]
    [InlineData(100, 50, false, 1920, 1080, DesktopWindow.MinimumWidth, DesktopWindow.MinimumHeight, false)]
    public void Full_screen_takes_the_display_as_it_is_and_a_window_stays_inside_it(
        int width, int height, bool fullScreen, int displayWidth, int displayHeight, int planWidth, int planHeight, bool planFull)
    {
        // Full screen ignores the requested size and takes the display's. A window is cut down to
        // a smaller display, 1920x1080 becoming 1366x768, kept as asked on a larger one, and
        // raised to the minimum when 100x50 is requested.
        var plan = ScreenPlan.For(new ScreenRequest(width, height, fullScreen), displayWidth, displayHeight);

        Assert.Equal(new ScreenPlan(planWidth, planHeight, planFull), plan);
    }

    public static TheoryData<string[], bool> Runs => new()
    {
        { Array.Empty<string>(), false },
        { new[] { "--data-dir", "/tmp/x", "--seed", "3" }, false },
        { new[] { "--scene", "Sandbox" }, true },
        { new[] { "--frames", "30" }, true },
        { new[] { "--headless", "--frames", "3" }, true },
        { new[] { "--replay", "x.replay" }, true },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Only_a_plain_start_follows_the_games_screen_request(string[] args, bool development)
    {
        // The null-forgiving mark relies on each row being a command line that parses.
        var options = CommandLineParser.Parse(args).Options!;

        Assert.Equal(development, options.IsDevelopmentRun);
    }
}
