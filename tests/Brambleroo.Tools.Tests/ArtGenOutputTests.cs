/*
 * Generates the art once from the sources, shares the result as a dictionary from relative path to
 * file bytes, and checks the atlases, fonts, tileset, backgrounds and icons in it. Most tests
 * parse a JSON file with ReadJson and, where pixels or sizes matter, decode the PNG beside it to
 * hold the two against each other. Two tests go outside the shared result: one generates again to
 * compare bytes, the other compares it with the content directory. The tests only read the shared
 * bytes, and must keep doing so, because a change would reach the others.
 */
using System.Text.Json;
using Brambleroo.Tools.ArtGen;
using Brambleroo.Tools.ArtGen.Sources;

namespace Brambleroo.Tools.Tests;

/// <summary>The real sources: reproducible, committed, and shaped the way the engine and Tiled read them.</summary>
public class ArtGenOutputTests
{
    /// <summary>Every world's monster atlas plays the same animations, so a monster picks its world's atlas by name alone.</summary>
    private const string MonsterAnimations =
        "hedgehog_walk:true beetle_walk:true beetle_hit:false beetle_dead:false snail_crawl:true snail_shell:false " +
        "snail_shake:true bird_flap:true bird_hit:false bird_dead:false imp_flicker:true puff:false hitstar:false " +
        "piranha_bite:true fish_swim:true spider_crawl:true fireball:true fire_run:true flame_jet:false";

    /// <summary>
    /// Lazy runs the generator on first use and keeps the result, so the tests share one generation
    /// however many of them run.
    /// </summary>
    private static readonly Lazy<IReadOnlyDictionary<string, byte[]>> GeneratedOnce =
        new(() => ArtGenerator.Generate(ArtGenTestFiles.SourceDir));

    internal static IReadOnlyDictionary<string, byte[]> Generated => GeneratedOnce.Value;

    [Fact]
    public void Generating_twice_gives_identical_bytes()
    {
        var again = ArtGenerator.Generate(ArtGenTestFiles.SourceDir);

        // Comparing the names first means that the lookup by name below cannot miss, and that a
        // file added or dropped by the second run is caught.
        Assert.Equal(Generated.Keys, again.Keys);
        foreach (var (name, bytes) in Generated)
            Assert.True(bytes.AsSpan().SequenceEqual(again[name]), $"{name} changed between two runs");
    }

    [Fact]
    public void Committed_content_matches_the_sources()
    {
        var differences = ContentSync.Compare(Generated, ArtGenTestFiles.ContentDir);

        // The differences go into the message, so a failure lists what is out of step.
        Assert.True(differences.Count == 0,
            "content/ is out of date with tools/ArtGen/sources; run `dotnet run --project tools/ArtGen`:\n" + string.Join("\n", differences));
    }

    [Fact]
    public void Palette_holds_at_most_32_colours()
    {
        var palette = Palette.Parse(SourceLine.ReadAll(Path.Combine(ArtGenTestFiles.SourceDir, ArtGenerator.PaletteFile), "palette.txt"));

        // Parsed straight from the palette source, not from generated output. The lower bound of 1
        // rejects a palette that parsed to nothing.
        Assert.InRange(palette.Entries.Count, 1, Palette.MaxColours);
    }

    [Theory]
    [InlineData("hero")]
    [InlineData("items")]
    [InlineData("ui")]
    [InlineData("font")]
    [InlineData("monsters")]
    [InlineData("monsters_world2")]
    [InlineData("monsters_world3")]
    [InlineData("monsters_world4")]
    public void Atlas_frames_lie_inside_the_image_apart_from_each_other(string atlas)
    {
        using var json = ReadJson($"sprites/{atlas}.json");
        var root = json.RootElement;
        var png = ArtGenPngReader.Read(Generated[$"sprites/{atlas}.png"]);
        Assert.Equal($"{atlas}.png", root.GetProperty("image").GetString());
        Assert.Equal(png.Width, root.GetProperty("width").GetInt32());
        Assert.Equal(png.Height, root.GetProperty("height").GetInt32());
        Assert.Equal(16, root.GetProperty("pixelsPerUnit").GetInt32());

        // Each tuple keeps its JSON element for the pivot checks, so the document must stay
        // undisposed until the loops are done.
        var rects = root.GetProperty("frames").EnumerateArray()
            .Select(f => (Name: f.GetProperty("name").GetString()!, X: f.GetProperty("x").GetInt32(), Y: f.GetProperty("y").GetInt32(),
                W: f.GetProperty("w").GetInt32(), H: f.GetProperty("h").GetInt32(), Frame: f))
            .ToList();
        foreach (var r in rects)
        {
            // The right and bottom edges are exclusive: in an image 256 wide, a frame at x 240
            // with width 16 just fits.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.W > 0 && r.H > 0 && r.X + r.W <= png.Width && r.Y + r.H <= png.Height, $"{r.Name} is outside the image");
            Assert.InRange(r.Frame.GetProperty("pivotX").GetDouble(), 0, 1);
            Assert.InRange(r.Frame.GetProperty("pivotY").GetDouble(), 0, 1);
        }
        for (var i = 0; i < rects.Count; i++)
        {
            for (var j = i + 1; j < rects.Count; j++)
            {
                var (a, b) = (rects[i], rects[j]);
                // Frames need a clear pixel between them on at least one axis. With a at x 0 and
                // 16 wide, b may start at 17 (0 + 16 + 1 <= 17) but not at 16, unless they are
                // apart vertically.
                var apart = a.X + a.W + 1 <= b.X || b.X + b.W + 1 <= a.X || a.Y + a.H + 1 <= b.Y || b.Y + b.H + 1 <= a.Y;
                Assert.True(apart, $"{a.Name} and {b.Name} overlap or touch");
            }
        }
        // An animation refers to its frames by name, so each name it lists must exist in this
        // atlas.
        var names = rects.Select(r => r.Name).ToHashSet();
        foreach (var animation in root.GetProperty("animations").EnumerateArray())
        {
            foreach (var frame in animation.GetProperty("frames").EnumerateArray())
                Assert.Contains(frame.GetString()!, names);
        }
    }

    /// <summary>
    /// Entries are separated by spaces. "hero_run:true" also fixes the loop flag, while a bare
    /// "hero_jump" asks only that the animation exists with a positive fps.
    /// </summary>
    [Theory]
    [InlineData("hero", "hero_idle:true hero_run:true hero_jump hero_fall hero_hurt:false hero_dead:false hero_melee:false hero_shoot:false hero_finish:true hero_bullet")]
    [InlineData("items", "items_fruit:true sparkle checkpoint_off checkpoint_on goal_flag heart")]
    [InlineData("monsters", MonsterAnimations)]
    [InlineData("monsters_world2", MonsterAnimations)]
    [InlineData("monsters_world3", MonsterAnimations)]
    [InlineData("monsters_world4", MonsterAnimations)]
    public void Atlas_has_the_animations_the_game_plays(string atlas, string expected)
    {
        using var json = ReadJson($"sprites/{atlas}.json");
        var animations = json.RootElement.GetProperty("animations").EnumerateArray()
            .ToDictionary(a => a.GetProperty("name").GetString()!, a => a);

        foreach (var entry in expected.Split(' '))
        {
            var parts = entry.Split(':');
            Assert.True(animations.TryGetValue(parts[0], out var animation), $"{atlas} lacks {parts[0]}");
            Assert.True(animation.GetProperty("fps").GetDouble() > 0);
            // Without a colon Split gives a single part, and the loop flag is left unchecked.
            if (parts.Length == 2)
                Assert.Equal(bool.Parse(parts[1]), animation.GetProperty("loop").GetBoolean());
        }
    }

    [Fact]
    public void Every_world_monster_atlas_has_world_1s_frames_with_the_same_sizes_and_pivots()
    {
        // Turns each frame into one line of name, size and pivot, leaving out its position, so
        // atlases may pack their frames differently. Sorting removes the order in the file as
        // well, and ToList finishes reading before the document is disposed.
        static List<string> Frames(string atlas)
        {
            using var json = ReadJson($"sprites/{atlas}.json");
            return json.RootElement.GetProperty("frames").EnumerateArray()
                .Select(f => $"{f.GetProperty("name").GetString()} {f.GetProperty("w")}x{f.GetProperty("h")} {f.GetProperty("pivotX")},{f.GetProperty("pivotY")}")
                .Order(StringComparer.Ordinal).ToList();
        }

        var jungle = Frames("monsters");
        // The trailing space ends the name, so a frame whose name merely begins with "lift" does
        // not count.
        Assert.Contains(jungle, f => f.StartsWith("lift ", StringComparison.Ordinal));
        foreach (var world in new[] { "monsters_world2", "monsters_world3", "monsters_world4" })
            Assert.Equal(jungle, Frames(world));
    }

    [Fact]
    public void Hero_atlas_holds_the_bubbles_and_ui_panels_are_nine_slices()
    {
        using var hero = ReadJson("sprites/hero.json");
        var heroFrames = hero.RootElement.GetProperty("frames").EnumerateArray().Select(f => f.GetProperty("name").GetString()).ToList();
        Assert.Contains("shield", heroFrames);
        Assert.Contains("shieldboost", heroFrames);
        var run = hero.RootElement.GetProperty("animations").EnumerateArray().Single(a => a.GetProperty("name").GetString() == "hero_run");
        Assert.True(run.GetProperty("frames").GetArrayLength() >= 4);

        using var ui = ReadJson("sprites/ui.json");
        var uiFrames = ui.RootElement.GetProperty("frames").EnumerateArray().ToDictionary(f => f.GetProperty("name").GetString()!, f => f);
        foreach (var name in new[] { "panel", "button_normal", "button_pressed", "button_disabled" })
        {
            // Entries 0 and 2 are taken from the width, 1 and 3 from the height. The strict
            // comparison leaves at least one pixel of middle to stretch: at width 16, borders of 8
            // and 7 pass but 8 and 8 fail.
            var border = uiFrames[name].GetProperty("border").EnumerateArray().Select(b => b.GetInt32()).ToArray();
            Assert.Equal(4, border.Length);
            Assert.True(border[0] + border[2] < uiFrames[name].GetProperty("w").GetInt32());
            Assert.True(border[1] + border[3] < uiFrames[name].GetProperty("h").GetInt32());
        }
    }

    [Fact]
    public void Font_has_every_printable_ascii_glyph_with_an_advance()
    {
        using var json = ReadJson("sprites/font.json");
        var root = json.RootElement;
        var glyphs = root.GetProperty("frames").EnumerateArray().ToDictionary(f => f.GetProperty("name").GetString()!, f => f);

        // The dictionary holds all the font's frames, including the outline rings, which are two
        // pixels taller than their glyphs. If the tallest glyph is 10 high its ring is 12, and the
        // line height must be at least 11.
        Assert.True(root.GetProperty("lineHeight").GetInt32() >= glyphs.Values.Max(g => g.GetProperty("h").GetInt32()) - 1);
        // Codes 32 to 126 are the printable ASCII range, space included; even the space needs a
        // positive advance, or words would run together.
        for (var code = 32; code <= 126; code++)
        {
            Assert.True(glyphs.TryGetValue($"glyph_{code}", out var glyph), $"no glyph for {code}");
            Assert.True(glyph.GetProperty("advance").GetInt32() > 0);
        }
    }

    [Fact]
    public void Plain_font_has_the_outlined_glyphs_without_a_pixel_of_outline_and_the_same_frames_and_advances()
    {
        using var outlinedJson = ReadJson("sprites/font.json");
        using var plainJson = ReadJson("sprites/font_plain.json");
        var outlined = outlinedJson.RootElement.GetProperty("frames").EnumerateArray().ToDictionary(f => f.GetProperty("name").GetString()!, f => f);
        var plain = plainJson.RootElement.GetProperty("frames").EnumerateArray().ToDictionary(f => f.GetProperty("name").GetString()!, f => f);
        var outlinedPng = ArtGenPngReader.Read(Generated["sprites/font.png"]);
        var plainPng = ArtGenPngReader.Read(Generated["sprites/font_plain.png"]);
        // A missing field reads as -1, so the comparison below also holds when both fonts lack it
        // and fails when only one does.
        static int Get(JsonElement frame, string field) => frame.TryGetProperty(field, out var value) ? value.GetInt32() : -1;
        // Coordinates are relative to the frame. The row is multiplied by the width of the whole
        // image, then the index by 4 for the RGBA bytes. Nothing is checked against the frame's
        // size, so callers must stay inside w and h.
        static byte[] Pixel(ArtGenPngReader.Decoded png, JsonElement frame, int x, int y) =>
            png.Rgba.AsSpan(((Get(frame, "y") + y) * png.Width + Get(frame, "x") + x) * 4, 4).ToArray();
        var ink = new byte[] { 255, 255, 255, 255 };

        // The outlined font also holds ring frames, so only its glyphs are compared. The plain
        // font is not filtered: any extra frame in it fails here.
        Assert.Equal(outlined.Keys.Where(n => n.StartsWith("glyph_", StringComparison.Ordinal)).Order(), plain.Keys.Order());
        foreach (var field in new[] { "lineHeight", "baseline" })
            Assert.Equal(outlinedJson.RootElement.GetProperty(field).GetInt32(), plainJson.RootElement.GetProperty(field).GetInt32());
        foreach (var (name, frame) in plain)
        {
            var twin = outlined[name];
            // Equal sizes have to be settled first, because the loops use the plain frame's w and
            // h to read pixels from both.
            Assert.Equal((Get(twin, "w"), Get(twin, "h"), Get(twin, "advance")), (Get(frame, "w"), Get(frame, "h"), Get(frame, "advance")));
            for (var y = 0; y < Get(frame, "h"); y++)
            {
                for (var x = 0; x < Get(frame, "w"); x++)
                {
                    var (seen, inOutlined) = (Pixel(plainPng, frame, x, y), Pixel(outlinedPng, twin, x, y));
                    // A clear pixel is judged by alpha alone, whatever its colour bytes; any other
                    // must be opaque white, which also rules out half-transparent edges.
                    Assert.True(seen[3] == 0 || seen.SequenceEqual(ink), $"{name} at {x},{y} is neither ink nor clear");
                    // Outline pixels in the outlined font are not ink, so the plain font must be
                    // clear there.
                    Assert.True(seen.SequenceEqual(ink) == inOutlined.SequenceEqual(ink), $"{name} at {x},{y} differs from the outlined glyph's ink");
                }
            }
        }
    }

    [Fact]
    public void Each_glyph_has_an_outline_ring_covering_it_grown_by_one_pixel_in_the_outline_colour()
    {
        using var json = ReadJson("sprites/font.json");
        var frames = json.RootElement.GetProperty("frames").EnumerateArray().ToDictionary(f => f.GetProperty("name").GetString()!, f => f);
        var png = ArtGenPngReader.Read(Generated["sprites/font.png"]);
        var outline = new byte[] { 0x1c, 0x15, 0x28, 255 };
        // Positions outside the frame count as clear. The search below asks for pixels from -2 up
        // to the frame's size plus one, and without the bounds test it would read neighbouring
        // frames or run off the array.
        bool Inked(JsonElement frame, int x, int y) =>
            x >= 0 && y >= 0 && x < frame.GetProperty("w").GetInt32() && y < frame.GetProperty("h").GetInt32() &&
            png.Rgba[Offset(frame, x, y) + 3] != 0;
        int Offset(JsonElement frame, int x, int y) => ((frame.GetProperty("y").GetInt32() + y) * png.Width + frame.GetProperty("x").GetInt32() + x) * 4;

        // Starts after the space, whose ring is not checked here.
        for (var code = 33; code <= 126; code++)
        {
            var glyph = frames[$"glyph_{code}"];
            Assert.True(frames.TryGetValue($"ring_{code}", out var ring), $"no ring for {code}");
            // One pixel of growth on each side makes the ring two wider and two taller than the
            // glyph.
            Assert.Equal((glyph.GetProperty("w").GetInt32() + 2, glyph.GetProperty("h").GetInt32() + 2), (ring.GetProperty("w").GetInt32(), ring.GetProperty("h").GetInt32()));
            for (var y = 0; y < ring.GetProperty("h").GetInt32(); y++)
            {
                for (var x = 0; x < ring.GetProperty("w").GetInt32(); x++)
                {
                    var covered = false;
                    // Ring pixel (x, y) sits over glyph pixel (x - 1, y - 1), so offsets -2 to 0
                    // look at that pixel and its eight neighbours. An inked glyph pixel (0, 0)
                    // therefore covers ring pixels 0 to 2 on both axes, including the one over
                    // itself: the ring is filled, not hollow.
                    for (var dy = -2; dy <= 0; dy++)
                        for (var dx = -2; dx <= 0; dx++)
                            covered |= Inked(glyph, x + dx, y + dy);
                    Assert.True(covered == Inked(ring, x, y), $"ring_{code} at {x},{y}");
                    if (covered) Assert.Equal(outline, png.Rgba.AsSpan(Offset(ring, x, y), 4).ToArray());
                }
            }
        }
    }

    [Fact]
    public void World1_tileset_is_a_tiled_tileset_with_the_builder_properties()
    {
        using var json = ReadJson("tilesets/world1.tsj");
        var root = json.RootElement;
        var png = ArtGenPngReader.Read(Generated["tilesets/world1.png"]);
        Assert.Equal("tileset", root.GetProperty("type").GetString());
        Assert.Equal("world1.png", root.GetProperty("image").GetString());
        Assert.Equal(png.Width, root.GetProperty("imagewidth").GetInt32());
        Assert.Equal(png.Height, root.GetProperty("imageheight").GetInt32());
        Assert.Equal(16, root.GetProperty("tilewidth").GetInt32());
        var columns = root.GetProperty("columns").GetInt32();
        var count = root.GetProperty("tilecount").GetInt32();
        Assert.Equal(png.Width / 16, columns);
        // Rounds up so that a partly filled last row counts: 20 tiles in 8 columns give (20 + 7) /
        // 8 = 3 rows.
        Assert.Equal(png.Height / 16, (count + columns - 1) / columns);

        // Tiles are looked up by type, so a listed tile with no type or a repeated one fails the
        // test at this point.
        var tiles = root.GetProperty("tiles").EnumerateArray().ToDictionary(t => t.GetProperty("type").GetString()!, t => t);
        Assert.All(tiles.Values, t => Assert.InRange(t.GetProperty("id").GetInt32(), 0, count - 1));
        // Property gives null for a missing property, so these checks fail both when it is absent
        // and when its value differs.
        Assert.Equal(true, Property(tiles["grass_t"], "solid"));
        Assert.Equal(true, Property(tiles["plank_m"], "oneWay"));
        Assert.Equal(true, Property(tiles["spikes"], "hazard"));
        Assert.Equal(true, Property(tiles["water_top_0"], "water"));
        Assert.Equal("up", Property(tiles["slope_up"], "slope"));
        Assert.Equal("down", Property(tiles["slope_down"], "slope"));
        foreach (var shaped in new[] { "slope_up", "slope_down", "spikes" })
        {
            // These tiles carry their own collision shape, and an outline needs three points to
            // enclose any area.
            var polygon = tiles[shaped].GetProperty("objectgroup").GetProperty("objects")[0].GetProperty("polygon");
            Assert.True(polygon.GetArrayLength() >= 3);
        }
        // Animation frames name tiles by id, which must lie within the same sheet.
        foreach (var frame in tiles["water_top_0"].GetProperty("animation").EnumerateArray())
            Assert.InRange(frame.GetProperty("tileid").GetInt32(), 0, count - 1);
    }

    [Theory]
    [InlineData("world1_bg_sky")]
    [InlineData("world1_bg_hills")]
    [InlineData("world1_bg_trees")]
    [InlineData("world2_bg_sky")]
    [InlineData("world2_bg_mesas")]
    [InlineData("world2_bg_canyon")]
    [InlineData("world3_bg_sky")]
    [InlineData("world3_bg_peaks")]
    [InlineData("world3_bg_pines")]
    [InlineData("world4_bg_sky")]
    [InlineData("world4_bg_volcano")]
    [InlineData("world4_bg_fortress")]
    public void Background_texture_has_its_size_file(string name)
    {
        using var json = ReadJson($"sprites/{name}.json");
        var png = ArtGenPngReader.Read(Generated[$"sprites/{name}.png"]);

        // The size file must agree with the decoded picture, since the two are generated as
        // separate files.
        Assert.Equal($"{name}.png", json.RootElement.GetProperty("image").GetString());
        Assert.Equal(png.Width, json.RootElement.GetProperty("width").GetInt32());
        Assert.Equal(png.Height, json.RootElement.GetProperty("height").GetInt32());
        Assert.Equal(16, json.RootElement.GetProperty("pixelsPerUnit").GetInt32());
    }

    [Fact]
    public void The_icon_comes_at_every_size_pixel_for_pixel_and_as_one_ico_holding_them_all()
    {
        int[] sizes = [16, 32, 64, 256];
        var small = ArtGenPngReader.Read(Generated["icons/brambleroo-16.png"]);
        var ico = Generated["icons/brambleroo.ico"];

        // An ICO file starts with a 6-byte header whose last two bytes hold the number of
        // pictures.
        Assert.Equal(sizes.Length, BitConverter.ToUInt16(ico, 4));
        for (var i = 0; i < sizes.Length; i++)
        {
            var png = Generated[$"icons/brambleroo-{sizes[i]}.png"];
            var picture = ArtGenPngReader.Read(png);
            Assert.Equal((sizes[i], sizes[i]), (picture.Width, picture.Height));
            // Each size is the 16-pixel picture enlarged: its pixel at the centre of a block matches the small one's.
            var scale = sizes[i] / 16;
            // Samples one pixel, (9, 9) of the small icon, at the middle of its enlarged block: at
            // size 32 the scale is 2 and the pixel is 9 * 2 + 1 = 19, at 256 it is 9 * 16 + 8 =
            // 152.
            var (x, y) = (9, 9);
            Assert.Equal(small.Rgba.AsSpan((y * 16 + x) * 4, 4).ToArray(),
                picture.Rgba.AsSpan(((y * scale + scale / 2) * sizes[i] + x * scale + scale / 2) * 4, 4).ToArray());
            // Directory entries of 16 bytes follow the header, so the third picture's entry starts
            // at 6 + 32 = 38.
            var entry = 6 + 16 * i;
            // The width is a single byte, in which the format writes 256 as 0; the remainder gives
            // the same.
            Assert.Equal(sizes[i] % 256, ico[entry]);
            var (length, offset) = (BitConverter.ToInt32(ico, entry + 8), BitConverter.ToInt32(ico, entry + 12));
            // The entry's length and offset must lead to exactly the bytes of the separate PNG
            // file.
            Assert.Equal(png, ico.AsSpan(offset, length).ToArray());
        }
        // The sampled pixel must not be fully transparent, or the comparisons above could pass on
        // empty background.
        Assert.NotEqual(0, small.Rgba[(9 * 16 + 9) * 4 + 3]);
    }

    /// <summary>
    /// Finds a custom property in Tiled's list of name and value pairs; the first match wins. A
    /// tile without a properties list throws instead of giving null.
    /// </summary>
    private static object? Property(JsonElement tile, string name)
    {
        foreach (var property in tile.GetProperty("properties").EnumerateArray())
        {
            if (property.GetProperty("name").GetString() != name)
                continue;
            var value = property.GetProperty("value");
            // Handles strings and booleans only: GetBoolean throws on a number. The boxed result
            // is compared by value in the asserts.
            return value.ValueKind == JsonValueKind.String ? value.GetString() : value.GetBoolean();
        }
        return null;
    }

    /// <summary>
    /// The caller disposes the document, and elements taken from it are unusable afterwards. A name
    /// that was not generated throws at the lookup, which fails the test.
    /// </summary>
    private static JsonDocument ReadJson(string name) => JsonDocument.Parse(Generated[name]);
}
