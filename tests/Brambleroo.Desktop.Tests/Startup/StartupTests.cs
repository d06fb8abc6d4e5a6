/*
 * Runs the built game as a separate process with good and bad command lines and environments, and
 * checks the exit code together with the text on each stream. The expected codes are 0 for
 * success, 2 for a command line that is refused and 1 for a start that fails for want of a display
 * or content. Log lines and errors are read from standard error, the help text from standard
 * output.
 */
using Brambleroo.Desktop.Tests.Support;

namespace Brambleroo.Desktop.Tests.Startup;

/// <summary>The executable's exit codes and messages, run headless (no window, so no display needed).</summary>
public class StartupTests
{
    [Fact]
    public void A_headless_run_plays_its_frames_and_flushes_the_store()
    {
        var data = DesktopProcess.NewTempFolder();
        var outcome = DesktopProcess.Run(new[] { "--headless", "--frames", "20", "--scene", "Sandbox", "--data-dir", data, "--seed", "3" });

        Assert.True(outcome.ExitCode == 0, outcome.Errors);
        Assert.Contains("Runtime shut down", outcome.Errors);
        // The first line of the log names the version, on the console and in the log file.
        var expected = $"[info] Brambleroo {Brambleroo.Desktop.Startup.GameVersion.Current} on ";
        // StartsWith, not Contains: anything printed to standard error before the version line
        // breaks this.
        Assert.StartsWith(expected, outcome.Errors);
        Assert.StartsWith(expected, File.ReadLines(Path.Combine(data, "brambleroo.log")).First());
    }

    /// <summary>
    /// Each row holds the exit code, a piece of the message and then the arguments, which params
    /// gathers. The scene message is matched only up to "Scenes: ", so adding a scene does not
    /// break it.
    /// </summary>
    [Theory]
    [InlineData(2, "Unknown option '--windowed'", "--windowed")]
    [InlineData(2, "--headless needs --frames N", "--headless")]
    [InlineData(2, "Unknown scene 'Nowhere'. Scenes: ", "--headless", "--frames", "1", "--scene", "Nowhere")]
    // In a window the game is built while the window opens: a failed build still says why, display or not.
    [InlineData(2, "Unknown scene 'Nowhere'. Scenes: ", "--frames", "1", "--scene", "Nowhere")]
    public void Bad_starts_exit_non_zero_with_a_clear_message(int exitCode, string message, params string[] args)
    {
        var outcome = DesktopProcess.Run(args);

        Assert.Equal(exitCode, outcome.ExitCode);
        Assert.Contains(message, outcome.Errors);
    }

    [SkippableFact]
    public void A_window_without_a_display_is_a_clear_failure_not_a_crash()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only Linux says where its display is in the environment");
        // Both variables are blanked for the child process only, so the test gives the same result
        // on a machine that has a display.
        var outcome = DesktopProcess.Run(new[] { "--frames", "1", "--scene", "Sandbox", "--data-dir", DesktopProcess.NewTempFolder() },
            environment: new Dictionary<string, string?> { ["DISPLAY"] = "", ["WAYLAND_DISPLAY"] = "" });

        Assert.Equal(1, outcome.ExitCode);
        Assert.Contains("the window could not be opened (is there a display?)", outcome.Errors);
    }

    [Fact]
    public void A_missing_content_folder_is_a_failed_start()
    {
        // The folder exists but holds nothing, and the variable points the game at it in place of
        // the real content.
        var empty = DesktopProcess.NewTempFolder();
        var outcome = DesktopProcess.Run(new[] { "--headless", "--frames", "1" }, environment: new Dictionary<string, string?> { ["BRAMBLEROO_CONTENT"] = empty });

        Assert.Equal(1, outcome.ExitCode);
        Assert.Contains("No content folder", outcome.Errors);
    }

    [Fact]
    public void Help_lists_the_options_and_succeeds()
    {
        var outcome = DesktopProcess.Run(new[] { "--help" });

        Assert.Equal(0, outcome.ExitCode);
        foreach (var option in new[] { "--scene", "--screenshot", "--frames", "--headless", "--data-dir", "--seed" })
            Assert.Contains(option, outcome.Output);
    }
}
