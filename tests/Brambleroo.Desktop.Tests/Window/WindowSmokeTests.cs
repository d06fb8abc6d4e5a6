using Brambleroo.Desktop.Tests.Support;

namespace Brambleroo.Desktop.Tests.Window;

/// <summary>The real game in a real window: under the present display, else under Xvfb, else skipped with the reason.</summary>
public class WindowSmokeTests
{
    [SkippableTheory]
    [InlineData("Sandbox", 30)]
    [InlineData("World 01-01", 30)]
    [InlineData("MainMenu", 30)]
    // The plain start: the splash and the loading bar take about three seconds, then the menu shows.
    [InlineData(null, 260)]
    public void A_scene_opens_draws_saves_a_screenshot_and_exits_cleanly(string? scene, int frames)
    {
        var wrapper = Display.Wrapper(out var why);
        Skip.If(wrapper is null, why);
        var folder = DesktopProcess.NewTempFolder();
        var screenshot = Path.Combine(folder, "screen.png");

        var args = new List<string> { "--screenshot", screenshot, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(folder, "data") };
        if (scene is not null) args.InsertRange(0, new[] { "--scene", scene });

        var outcome = DesktopProcess.Run(args.ToArray(), wrapper);

        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}\n{outcome.Errors}");
        Assert.True(File.Exists(screenshot), $"no screenshot\n{outcome.Errors}");
        var picture = PngPicture.Read(screenshot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.CountColours() > 16, "the screenshot is (almost) one flat colour");
        Assert.DoesNotContain("[error]", outcome.Errors);
    }
}
