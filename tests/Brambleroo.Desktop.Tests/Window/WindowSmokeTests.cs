using Brambleroo.Desktop.Tests.Support;

namespace Brambleroo.Desktop.Tests.Window;

/// <summary>The real game in a real window: under the present display, else under Xvfb, else skipped with the reason.</summary>
public class WindowSmokeTests
{
    [SkippableTheory]
    [InlineData("Sandbox")]
    [InlineData("World 01-01")]
    public void A_scene_opens_draws_saves_a_screenshot_and_exits_cleanly(string scene)
    {
        var wrapper = Display.Wrapper(out var why);
        Skip.If(wrapper is null, why);
        var folder = DesktopProcess.NewTempFolder();
        var screenshot = Path.Combine(folder, "screen.png");

        var outcome = DesktopProcess.Run(
            new[] { "--scene", scene, "--screenshot", screenshot, "--frames", "30", "--data-dir", Path.Combine(folder, "data") },
            wrapper);

        Assert.True(outcome.ExitCode == 0, $"exit code {outcome.ExitCode}\n{outcome.Errors}");
        Assert.True(File.Exists(screenshot), $"no screenshot\n{outcome.Errors}");
        var picture = PngPicture.Read(screenshot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.CountColours() > 16, "the screenshot is (almost) one flat colour");
        Assert.DoesNotContain("[error]", outcome.Errors);
    }
}
