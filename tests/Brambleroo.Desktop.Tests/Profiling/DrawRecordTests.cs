using System.Globalization;
using Brambleroo.Desktop.Startup;
using Brambleroo.Desktop.Tests.Support;

namespace Brambleroo.Desktop.Tests.Profiling;

/// <summary>The game's record of its frames (--draws) and the bare loop that draws them the plain way.</summary>
public class DrawRecordTests
{
    private const int Frame = 120;

    [SkippableFact]
    public void The_bare_loop_draws_a_recorded_frame_exactly_as_the_game_drew_it()
    {
        var wrapper = Display.Wrapper(out var why);
        Skip.If(wrapper is null, why);
        var folder = DesktopProcess.NewTempFolder();
        var record = Path.Combine(folder, "draws.txt");
        var gameShot = Path.Combine(folder, "game.png");
        var bareShot = Path.Combine(folder, "bare.png");
        var frame = Frame.ToString(CultureInfo.InvariantCulture);

        // World 01-01 by its replay: tiles, parallax, the hero, and the interface with outlined numbers.
        var game = DesktopProcess.Run(new[]
        {
            "--replay", "content/levels/world1/01-01.replay", "--frames", frame, "--screenshot", gameShot, "--draws", record,
            "--data-dir", Path.Combine(folder, "data"),
        }, wrapper);
        Assert.True(game.ExitCode == 0, game.Errors);
        var bare = DesktopProcess.Run(new[] { record, Path.Combine(DesktopProcess.RepositoryRoot, "content"), frame, bareShot }, wrapper,
            assembly: DesktopProcess.BareLoopAssembly);
        Assert.True(bare.ExitCode == 0, bare.Errors);

        Assert.True(File.ReadAllBytes(gameShot).AsSpan().SequenceEqual(File.ReadAllBytes(bareShot)), $"the pictures differ: {gameShot}, {bareShot}");
        Assert.Contains(LaunchClock.FirstFramePrefix, game.Errors);
        Assert.Contains(LaunchClock.FirstFramePrefix, bare.Output);
        Assert.Contains($"Frames: {Frame};", bare.Output);
        Directory.Delete(folder, recursive: true);
    }
}
