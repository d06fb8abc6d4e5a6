/*
 * Runs the art generator on tiny source folders written to the temp directory and checks either
 * the pixels it draws or the error it reports. Drawing tests go through RenderFrame, which
 * generates a one-frame atlas, decodes its PNG and turns the frame back into text, so expectations
 * read like sprite grids. Error tests call ArtGenerator.Generate directly and look for a location
 * and a phrase in the message. The check test drives the command line and compares exit codes.
 * Folders are made through Fixture, which registers them for deletion in Dispose.
 */
using System.Text.Json;
using Brambleroo.Tools.ArtGen;
using Brambleroo.Tools.ArtGen.Sources;

namespace Brambleroo.Tools.Tests;

/// <summary>Small hand-made source folders: drawing semantics, located errors, and the --check switch.</summary>
public sealed class ArtGenSourceTests : IDisposable
{
    private const string OneFrameAtlas = "atlas test\nframe a\n";

    private readonly List<string> _folders = new();

    /// <summary>
    /// xUnit creates a new instance for each test case and disposes it afterwards, so folders are
    /// removed even when an assertion fails. Those that were never created are skipped, as the
    /// content folder usually is.
    /// </summary>
    public void Dispose()
    {
        foreach (var folder in _folders.Where(Directory.Exists))
            Directory.Delete(folder, recursive: true);
    }

    private string Fixture(Dictionary<string, string> files)
    {
        var dir = ArtGenTestFiles.WriteFixture(files);
        _folders.Add(dir);
        // Registered up front under the name the check test uses for its output, so that test
        // needs no cleanup of its own.
        _folders.Add(dir + "-content");
        return dir;
    }

    /// <summary>
    /// The bar is three wide and starts at column 6 of 8, so it covers 6 and 7, and its third pixel
    /// at column 8 comes back at column 0.
    /// </summary>
    [Fact]
    public void Wrapping_canvas_carries_a_sprite_over_the_right_edge_to_the_left()
    {
        var pixels = RenderFrame("""
            sprite bar
            rrr

            canvas a 8x1 wrap
            put bar 6 0
            """);

        Assert.Equal("r.....rr", pixels);
    }

    /// <summary>
    /// Turns are clockwise: with rot=90 the top-left k moves to the top right. The rot=90 flipx
    /// case fixes the order, since mirroring before turning would give "rw." over ".k." instead. In
    /// the repeat case the second copy sits one right and one down and draws over the first,
    /// replacing its r with k. Pixels past the edge of a canvas that does not wrap are dropped.
    /// </summary>
    [Theory]
    [InlineData("put src 0 0", "kw.\n.r.")]
    [InlineData("put src 0 0 flipx", "wk.\nr..")]
    [InlineData("put src 0 0 flipy", ".r.\nkw.")]
    [InlineData("put src 0 0 rot=90", ".k.\nrw.")]
    [InlineData("put src 0 0 rot=180", "r..\nwk.")]
    [InlineData("put src 0 0 rot=90 flipx", "k..\nwr.")]
    [InlineData("put src 0 0 map=kr,w.", "r..\n.r.")]
    [InlineData("put src 0 0 repeat=2,1,1", "kw.\n.kw")]
    [InlineData("put src 2 0", "..k\n...")]
    public void Put_maps_then_turns_then_mirrors(string step, string expected)
    {
        var pixels = RenderFrame($"""
            sprite src
            kw
            .r

            canvas a 3x2
            {step}
            """);

        Assert.Equal(expected, pixels);
    }

    /// <summary>
    /// The outline fills only the four side neighbours of a drawn pixel, so the corners of the 3x3
    /// canvas stay empty.
    /// </summary>
    [Fact]
    public void Outline_surrounds_drawn_pixels_and_oval_is_symmetric()
    {
        var outline = RenderFrame("canvas a 3x3\nrect 1 1 1 1 r\noutline k\n");
        var oval = RenderFrame("canvas a 4x4\noval 0 0 4 4 r\n");

        Assert.Equal(".k.\nkrk\n.k.", outline);
        Assert.Equal(".rr.\nrrrr\nrrrr\n.rr.", oval);
    }

    /// <summary>
    /// A pixel's centre is at x + 0.5, y + 0.5. In the first triangle pixel (2, 0) has its centre
    /// at (2.5, 0.5), inside the slanted edge, while (3, 0) has it at (3.5, 0.5), exactly on that
    /// edge, and stays empty. In the wrapping case columns 3 and 4 are filled, and 4 lands on
    /// column 0.
    /// </summary>
    [Theory]
    [InlineData("canvas a 4x4\npoly r 0,0 4,0 0,4\n", "rrr.\nrr..\nr...\n....")]
    [InlineData("canvas a 4x3\npoly r 0,3 2,0 4,3\n", "....\n.rr.\nrrrr")]
    [InlineData("canvas a 4x2 wrap\nrect 0 0 4 2 k\npoly r 3,0 5,0 5,2 3,2\n", "rkkr\nrkkr")]
    public void Poly_fills_the_pixels_whose_centres_lie_inside(string sprites, string expected) =>
        Assert.Equal(expected, RenderFrame(sprites));

    /// <summary>
    /// Each row holds the file to write, its text, the expected location and part of the message.
    /// The cycle row gives no line number, so it accepts any line in a.spr. In the rot=45 row the
    /// canvas also puts itself, yet the rotation error is the one that must be reported.
    /// </summary>
    public static TheoryData<string, string, string, string> BrokenSources => new()
    {
        { "a.spr", "sprite a\nkz\n", "a.spr:2", "'z' is not a palette key" },
        { "a.spr", "sprite a\nkk\nk\n", "a.spr:3", "grid row is 1 wide" },
        { "a.spr", "canvas a 2x2\nput nothing 0 0\n", "a.spr:2", "no sprite is named 'nothing'" },
        { "a.spr", "canvas a 2x2\nput b 0 0\n\ncanvas b 2x2\nput a 0 0\n", "a.spr:", "composition cycle" },
        { "a.spr", "canvas a 2x2\nblur 3\n", "a.spr:2", "unknown drawing step 'blur'" },
        { "a.spr", "canvas a 2x2\nput a 0 0 rot=45\n", "a.spr:2", "rotation must be 90, 180 or 270" },
        { "a.spr", "canvas a 2x2\npoly k 0,0 1,1\n", "a.spr:2", "at least three points" },
        { "b.spr", "sprite a\nk\n", "b.spr:1", "sprite 'a' is already defined at a.spr:1" },
        { "test.atlas", "atlas test\nframe a\nanim run fps=8 loop a missing\n", "test.atlas:3", "'missing', which is not a frame" },
        { "test.atlas", "atlas test\nframe a pivot=0.5\n", "test.atlas:2", "pivot must read X,Y" },
        { "w.tileset", "tileset w\ntile a solid\n", "w.tileset:2", "tiles are 16x16" },
        { "w.tileset", "tileset w\ntile a slope=sideways\n", "w.tileset:2", "slope must be 'up' or 'down'" },
        { "notes.txt", "hello\n", "notes.txt", "unknown kind of source file" },
        { "v.font", "font v\nglyphs missing.font\noutline none\n", "v.font:2", "no font file 'missing.font' beside this one" },
        { "v.font", "font v\nglyphs ../base.font\noutline none\n", "v.font:2", "no font file '../base.font'" },
        { "v.font", "font v\nglyphs base.font\n", "v.font:2", "add 'outline none'" },
        { "v.font", "font v\nglyphs base.font\noutline none\nheight 1\nglyph B\nX\n", "v.font:2", "has none of its own" },
        { "v.font", "font v\nglyphs v.font\noutline none\n", "v.font:2", "must have glyphs of its own" },
    };

    [Theory]
    [MemberData(nameof(BrokenSources))]
    public void Broken_source_is_reported_with_its_file_and_line(string file, string text, string location, string message)
    {
        var files = new Dictionary<string, string>
        {
            ["palette.txt"] = ArtGenTestFiles.SmallPalette,
            ["a.spr"] = "sprite a\nkw\n",
            ["test.atlas"] = OneFrameAtlas,
            ["base.font"] = "font base\noutline k\nheight 1\nbaseline 0\nglyph A\nX\n",
        };
        // Replaces one of the valid files above or adds a new one, so the rest of the folder stays
        // valid and the error can be pinned on this text.
        files[file] = text;
        var dir = Fixture(files);

        var error = Assert.Throws<ArtSourceException>(() => ArtGenerator.Generate(dir));

        Assert.Contains(location, error.Message);
        Assert.Contains(message, error.Message);
    }

    [Theory]
    [InlineData("k #000000\nk #ffffff\n", "defined twice")]
    [InlineData("k 00000g\n", "is not a colour")]
    [InlineData(". #000000\n", "cannot be a palette key")]
    [InlineData("", "no colours")]
    public void Broken_palette_is_refused(string palette, string message)
    {
        var dir = Fixture(new Dictionary<string, string> { ["palette.txt"] = palette });

        var error = Assert.Throws<ArtSourceException>(() => ArtGenerator.Generate(dir));

        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void Palette_of_33_colours_is_refused()
    {
        const string keys = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefg";
        var palette = string.Concat(keys.Select((key, i) => $"{key} #{i:x2}0000\n"));
        var dir = Fixture(new Dictionary<string, string> { ["palette.txt"] = palette });

        var error = Assert.Throws<ArtSourceException>(() => ArtGenerator.Generate(dir));

        Assert.Contains("palette.txt:33", error.Message);
        Assert.Contains("at most 32", error.Message);
    }

    [Fact]
    public void Check_fails_until_the_content_is_written_then_passes()
    {
        var sources = Fixture(new Dictionary<string, string>
        {
            ["palette.txt"] = ArtGenTestFiles.SmallPalette,
            ["a.spr"] = "sprite a\nkw\n",
            ["test.atlas"] = OneFrameAtlas,
        });
        var content = sources + "-content";
        Directory.CreateDirectory(Path.Combine(content, "sprites"));
        // A file that no source produces, planted before the first run so that the later assertion
        // can show that writing also removes leftovers.
        File.WriteAllText(Path.Combine(content, "sprites", "old.json"), "{}");
        string[] Args(params string[] extra) => extra.Concat(new[] { "--sources", sources, "--content", content }).ToArray();

        // The order matters, as each run depends on the folder left by the one before: 1 means the
        // content differs from the sources, 0 means it matches or was written, and 2 answers an
        // unknown option. Overwriting test.json makes a matching folder differ again.
        Assert.Equal(1, CommandLine.Run(Args("--check")));
        Assert.Equal(0, CommandLine.Run(Args()));
        Assert.Equal(0, CommandLine.Run(Args("--check")));
        Assert.False(File.Exists(Path.Combine(content, "sprites", "old.json")), "stale output is removed");
        File.WriteAllText(Path.Combine(content, "sprites", "test.json"), "{}");
        Assert.Equal(1, CommandLine.Run(Args("--check")));
        Assert.Equal(2, CommandLine.Run(Args("--bogus")));
    }

    /// <summary>Generates a one-frame atlas from the given sprites and returns frame "a" as rows of palette keys.</summary>
    private string RenderFrame(string sprites)
    {
        var dir = Fixture(new Dictionary<string, string>
        {
            ["palette.txt"] = ArtGenTestFiles.SmallPalette,
            ["a.spr"] = sprites.Replace("\r\n", "\n") + "\n",
            ["test.atlas"] = OneFrameAtlas,
        });
        var files = ArtGenerator.Generate(dir);
        using var json = JsonDocument.Parse(files["sprites/test.json"]);
        var frame = json.RootElement.GetProperty("frames")[0];
        var png = ArtGenPngReader.Read(files["sprites/test.png"]);
        // Maps decoded RGBA back to the keys of SmallPalette, with '.' for full transparency; the
        // alpha 80 in hex is 128. A colour outside this table throws KeyNotFoundException, so
        // unexpected blending fails the test.
        var keyOf = new Dictionary<(byte, byte, byte, byte), char>
        {
            [(0, 0, 0, 0)] = '.', [(0, 0, 0, 255)] = 'k', [(255, 255, 255, 255)] = 'w', [(255, 0, 0, 255)] = 'r', [(0, 255, 0, 128)] = 'h',
        };
        var rows = new List<string>();
        for (var y = 0; y < frame.GetProperty("h").GetInt32(); y++)
        {
            var row = new char[frame.GetProperty("w").GetInt32()];
            for (var x = 0; x < row.Length; x++)
            {
                // Moves from frame to atlas coordinates, then to a byte offset: in an atlas 8 wide
                // with the frame at (1, 1), pixel (2, 0) is at ((1 + 0) * 8 + 1 + 2) * 4 = 44.
                var i = ((frame.GetProperty("y").GetInt32() + y) * png.Width + frame.GetProperty("x").GetInt32() + x) * 4;
                row[x] = keyOf[(png.Rgba[i], png.Rgba[i + 1], png.Rgba[i + 2], png.Rgba[i + 3])];
            }
            rows.Add(new string(row));
        }
        return string.Join("\n", rows);
    }
}
