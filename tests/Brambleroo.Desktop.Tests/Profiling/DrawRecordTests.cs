using System.Globalization;
using Brambleroo.Desktop.Startup;
using Brambleroo.Desktop.Tests.Support;

namespace Brambleroo.Desktop.Tests.Profiling;

/// <summary>The game's record of its frames (--draws) and the bare loop that draws them the plain way.</summary>
public class DrawRecordTests
{
    private const int Frame = 120;

    /// <summary>How far a channel may differ where the game's outline (one ring quad) meets the bare loop's eight copies.</summary>
    private const int OutlineTolerance = 48;

    [SkippableFact]
    public void The_bare_loop_draws_a_recorded_frame_as_the_game_drew_it()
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

        // The same pixels, but for the outlined glyphs, which the two draw in different ways to nearly the same look.
        var glyphs = OutlinedGlyphs(record, Frame);
        Assert.NotEmpty(glyphs);
        var (expected, actual) = (PngPicture.Read(gameShot), PngPicture.Read(bareShot));
        for (var y = 0; y < expected.Height; y++)
            for (var x = 0; x < expected.Width; x++)
            {
                var (a, b) = (expected.Pixel(x, y), actual.Pixel(x, y));
                if (a == b) continue;
                Assert.True(glyphs.Any(g => g.Contains(x, y)), $"({x}, {y}) differs away from the text: {gameShot}, {bareShot}");
                Assert.True(Distance(a, b) <= OutlineTolerance, $"({x}, {y}) differs by {Distance(a, b)} in a glyph: {gameShot}, {bareShot}");
            }
        Assert.Contains(LaunchClock.FirstFramePrefix, game.Errors);
        Assert.Contains(LaunchClock.FirstFramePrefix, bare.Output);
        Assert.Contains($"Frames: {Frame};", bare.Output);
        Directory.Delete(folder, recursive: true);
    }

    private readonly record struct Box(float Left, float Top, float Right, float Bottom)
    {
        public bool Contains(int x, int y) => x >= Left && x < Right && y >= Top && y < Bottom;
    }

    /// <summary>Each outlined glyph of the frame with its outline: "o ID sx sy sw sh dx dy dw dh r g b a er eg eb ea PIXEL".</summary>
    private static List<Box> OutlinedGlyphs(string record, int frame)
    {
        var boxes = new List<Box>();
        var inFrame = false;
        foreach (var line in File.ReadLines(record))
        {
            var f = line.Split(' ');
            if (f[0] == "frame") inFrame = int.Parse(f[1], CultureInfo.InvariantCulture) == frame;
            if (!inFrame || f[0] != "o") continue;
            float At(int i) => float.Parse(f[i], CultureInfo.InvariantCulture);
            var pixel = At(18);
            boxes.Add(new Box(At(6) - pixel, At(7) - pixel, At(6) + At(8) + pixel, At(7) + At(9) + pixel));
        }
        return boxes;
    }

    private static int Distance(int a, int b) =>
        Math.Max(Math.Abs((a >> 16) - (b >> 16)), Math.Max(Math.Abs(((a >> 8) & 255) - ((b >> 8) & 255)), Math.Abs((a & 255) - (b & 255))));
}
