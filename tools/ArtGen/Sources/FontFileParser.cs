using System.Globalization;
using Brambleroo.Tools.ArtGen.Imaging;
using Brambleroo.Tools.ArtGen.Sources.Canvas;

namespace Brambleroo.Tools.ArtGen.Sources;

/// <summary>
/// Reads a .font file into an atlas of glyph frames named glyph_CODE:
///   font NAME
///   pixelsPerUnit 16
///   ink w                 palette key of the letter body
///   outline k             palette key of the 1-pixel outline drawn around it (optional)
///   height 9              rows of every glyph grid
///   baseline 2            of those rows, how many hang below the baseline
///   lineHeight 12
///   glyph A [advance=N]   then the grid: 'X' ink, '.' empty ("glyph 32 width=3" for a blank glyph;
///                         one character names itself, anything longer is a decimal code)
/// Each frame is the glyph grown by one pixel on every side for the outline; its advance defaults to the
/// grid width + 1, so outlines of neighbouring letters overlap instead of spreading the text out.
/// With an outline, each glyph also gets a frame ring_CODE: the outlined glyph grown by one more pixel,
/// all in the outline colour. An outlined text draws it once behind each letter, tinted, where it would
/// otherwise draw the letter eight times, shifted one pixel in every direction.
/// A plain variant takes every setting and glyph from another font file and leaves the outline off:
///   font NAME
///   glyphs FILE           the font file (beside this one) whose glyphs it draws
///   outline none
/// Its frames keep the outlined font's sizes (a clear pixel where the outline was) and its advances, so a
/// text takes the same room and sits in the same place in either font.
/// </summary>
public static class FontFileParser
{
    private const char InkMark = 'X';
    private const string GlyphPrefix = "glyph_";
    private const string RingPrefix = "ring_";

    /// <summary>Reads the lines of the font file a plain variant names on its 'glyphs' line.</summary>
    public delegate IReadOnlyList<SourceLine> GlyphSourceReader(SourceLine at, string file);

    public static AtlasDefinition Parse(IReadOnlyList<SourceLine> lines, Palette palette, SpriteLibrary library, GlyphSourceReader? readGlyphSource = null)
    {
        var settings = new FontSettings();
        AtlasDefinition? atlas = null;
        var glyphSource = ReadLines(lines, ref atlas, settings, palette, library);
        if (atlas == null)
            throw new ArtSourceException(lines.Count > 0 ? lines[0] : new SourceLine("?", 0, ""), "the file has no 'font NAME' line");
        if (glyphSource != null)
        {
            if (atlas.Frames.Count > 0)
                throw new ArtSourceException(glyphSource, "a font that takes its glyphs from another file has none of its own");
            if (!settings.Plain)
                throw new ArtSourceException(glyphSource, "a font that takes its glyphs from another file is its plain variant: add 'outline none'");
            if (readGlyphSource == null)
                throw new ArtSourceException(glyphSource, "this font cannot read another font file here");
            settings.SpritePrefix = atlas.Name + ":";
            var baseLines = readGlyphSource(glyphSource, glyphSource.Tokens()[1]);
            AtlasDefinition? variant = atlas;
            if (ReadLines(baseLines, ref variant, settings, palette, library, atlas.Name) is { } chained)
                throw new ArtSourceException(chained, "the font a plain variant takes its glyphs from must have glyphs of its own");
        }
        atlas.ExtraFields.Add(new("lineHeight", settings.LineHeight));
        atlas.ExtraFields.Add(new("baseline", settings.Baseline + (settings.Outline.HasValue ? 1 : 0)));
        atlas.Validate();
        return atlas;
    }

    /// <summary>
    /// Reads settings and glyphs into <paramref name="atlas"/>; returns the 'glyphs FILE' line, if any.
    /// <paramref name="variantName"/> is set while reading the glyphs of a plain variant: the other file's
    /// 'font' line is then skipped, as the variant has its own name.
    /// </summary>
    private static SourceLine? ReadLines(IReadOnlyList<SourceLine> lines, ref AtlasDefinition? atlas, FontSettings settings, Palette palette, SpriteLibrary library, string? variantName = null)
    {
        SourceLine? glyphSource = null;
        var i = 0;
        while (i < lines.Count)
        {
            var line = lines[i];
            i++;
            if (line.IsBlank || line.IsComment)
                continue;
            var tokens = line.Tokens();
            if (tokens[0] == "glyph")
            {
                if (atlas == null)
                    throw new ArtSourceException(line, "the file must start with 'font NAME'");
                var rows = SpriteFileParser.ReadBlock(lines, ref i);
                var glyph = ParseGlyph(line, tokens, rows, settings, library, out var framed);
                atlas.Frames.Add(glyph);
                if (settings.DrawsOutline && settings.Outline is { } ring)
                    atlas.Frames.Add(RingFrame(glyph, framed, ring, library, settings.SpritePrefix));
                continue;
            }
            if (tokens[0] == "font" && variantName != null)
                continue;
            if (tokens[0] == "glyphs" && tokens.Length == 2 && atlas != null && glyphSource == null)
            {
                glyphSource = line;
                continue;
            }
            atlas = ReadSetting(line, tokens, atlas, settings, palette);
        }
        return glyphSource;
    }

    private static AtlasDefinition? ReadSetting(SourceLine line, string[] tokens, AtlasDefinition? atlas, FontSettings settings, Palette palette)
    {
        if (tokens.Length != 2)
            throw new ArtSourceException(line, $"cannot read '{line.Text.Trim()}'");
        switch (tokens[0])
        {
            case "font" when atlas == null:
                return new AtlasDefinition(Tokens.Name(line, tokens[1]), line);
            case "outline" when tokens[1] == "none":
                settings.Plain = true;
                break;
            case "pixelsPerUnit" when atlas != null:
                atlas.PixelsPerUnit = Tokens.PositiveInt(line, tokens[1], "pixelsPerUnit");
                break;
            case "ink":
                settings.Ink = palette.SlotOf(tokens[1][0], line);
                break;
            case "outline":
                settings.Outline = palette.SlotOf(tokens[1][0], line);
                break;
            case "height":
                settings.Height = Tokens.PositiveInt(line, tokens[1], "height");
                break;
            case "baseline":
                settings.Baseline = Tokens.Int(line, tokens[1], "baseline");
                break;
            case "lineHeight":
                settings.LineHeight = Tokens.PositiveInt(line, tokens[1], "lineHeight");
                break;
            default:
                throw new ArtSourceException(line, $"cannot read '{line.Text.Trim()}' (font, glyphs, pixelsPerUnit, ink, outline, height, baseline, lineHeight, glyph)");
        }
        return atlas;
    }

    private static FrameDefinition ParseGlyph(SourceLine header, string[] tokens, List<SourceLine> rows, FontSettings settings, SpriteLibrary library, out IndexedImage framed)
    {
        if (tokens.Length < 2)
            throw new ArtSourceException(header, "expected: glyph CHAR [advance=N] [width=N]");
        var code = tokens[1].Length == 1 ? tokens[1][0] : Tokens.Int(header, tokens[1], "character code");
        var (options, flags) = Tokens.Options(header, tokens[2..]);
        Tokens.RejectUnknown(header, options.Keys, "advance", "width");
        Tokens.RejectUnknown(header, flags);
        var glyph = ReadGlyphGrid(header, rows, options, settings);
        var pad = settings.Outline.HasValue ? 1 : 0;
        framed = new IndexedImage(glyph.Width + 2 * pad, glyph.Height + 2 * pad);
        var canvas = new DrawingCanvas(framed, false, library);
        for (var y = 0; y < glyph.Height; y++)
        {
            for (var x = 0; x < glyph.Width; x++)
            {
                if (glyph[x, y] != IndexedImage.Transparent)
                    canvas.Plot(x + pad, y + pad, settings.Ink);
            }
        }
        if (settings.DrawsOutline && settings.Outline is { } outline)
            new OutlineStep(outline, Diagonal: true).Apply(canvas);
        var name = GlyphPrefix + code.ToString(CultureInfo.InvariantCulture);
        library.Add(new GridSprite(settings.SpritePrefix + name, header, framed));
        var advance = options.TryGetValue("advance", out var a) ? Tokens.Int(header, a, "advance") : glyph.Width + 1;
        return new FrameDefinition(name, settings.SpritePrefix + name, 0, 0, null, advance, header);
    }

    /// <summary>Every pixel of <paramref name="framed"/> and its eight neighbours, in the outline colour.</summary>
    private static FrameDefinition RingFrame(FrameDefinition glyph, IndexedImage framed, byte outline, SpriteLibrary library, string spritePrefix)
    {
        var ring = new IndexedImage(framed.Width + 2, framed.Height + 2);
        for (var y = 0; y < framed.Height; y++)
        {
            for (var x = 0; x < framed.Width; x++)
            {
                if (framed[x, y] == IndexedImage.Transparent)
                    continue;
                for (var dy = 0; dy <= 2; dy++)
                    for (var dx = 0; dx <= 2; dx++)
                        ring[x + dx, y + dy] = outline;
            }
        }
        var name = RingPrefix + glyph.Name[GlyphPrefix.Length..];
        library.Add(new GridSprite(spritePrefix + name, glyph.DefinedAt, ring));
        return new FrameDefinition(name, spritePrefix + name, 0, 0, null, null, glyph.DefinedAt);
    }

    private static IndexedImage ReadGlyphGrid(SourceLine header, List<SourceLine> rows, Dictionary<string, string> options, FontSettings settings)
    {
        if (rows.Count == 0)
        {
            var width = options.TryGetValue("width", out var w) ? Tokens.PositiveInt(header, w, "width") : 1;
            return new IndexedImage(width, settings.Height);
        }
        if (rows.Count != settings.Height)
            throw new ArtSourceException(header, $"glyph has {rows.Count} rows, the font's height is {settings.Height}");
        var rowWidth = rows[0].Text.Trim().Length;
        var image = new IndexedImage(rowWidth, rows.Count);
        for (var y = 0; y < rows.Count; y++)
        {
            var text = rows[y].Text.Trim();
            if (text.Length != rowWidth)
                throw new ArtSourceException(rows[y], $"glyph row is {text.Length} wide, the first row is {rowWidth}");
            for (var x = 0; x < rowWidth; x++)
            {
                image[x, y] = text[x] switch
                {
                    InkMark => 1,
                    Palette.TransparentKey => IndexedImage.Transparent,
                    _ => throw new ArtSourceException(rows[y], $"glyph grids use '{InkMark}' and '.', not '{text[x]}'"),
                };
            }
        }
        return image;
    }

    private sealed class FontSettings
    {
        public byte Ink { get; set; } = 1;

        /// <summary>The outline's colour; its 1-pixel border stays in every frame, drawn or not.</summary>
        public byte? Outline { get; set; }

        /// <summary>'outline none': a plain variant, whose glyphs keep the outlined frames' size but not the outline.</summary>
        public bool Plain { get; set; }

        public bool DrawsOutline => !Plain;

        /// <summary>Keeps a variant's glyph sprites apart from those of the font it takes them from.</summary>
        public string SpritePrefix { get; set; } = "";

        public int Height { get; set; } = 9;

        public int Baseline { get; set; } = 2;

        public int LineHeight { get; set; } = 12;
    }
}
