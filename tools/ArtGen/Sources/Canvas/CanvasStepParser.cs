/*
 * Turns one line of a canvas block into the ICanvasStep that will later draw it; nothing is drawn
 * here. Parse picks the step by the first token and passes on the rest, so argument 0 is the first
 * word after the step's name. ParseBox and its siblings check the argument count before they
 * index, then convert numbers through Tokens and palette keys through Colour, so a step holds
 * palette slots rather than key characters.
 */
namespace Brambleroo.Tools.ArtGen.Sources.Canvas;

/// <summary>Reads one drawing step of a canvas block.</summary>
public static class CanvasStepParser
{
    public static ICanvasStep Parse(SourceLine line, Palette palette)
    {
        var tokens = line.Tokens();
        var args = tokens[1..];
        return tokens[0] switch
        {
            "fill" => new FillStep(Colour(line, args, 0, palette)),
            "rect" => ParseBox(line, args, palette, (x, y, w, h, c) => new RectStep(x, y, w, h, c)),
            "oval" => ParseBox(line, args, palette, (x, y, w, h, c) => new OvalStep(x, y, w, h, c)),
            "dither" => ParseBox(line, args, palette, (x, y, w, h, c) => new DitherStep(x, y, w, h, c)),
            "line" => ParseLine(line, args, palette),
            "speckle" => ParseSpeckle(line, args, palette),
            "swap" => ParseSwap(line, args, palette),
            "outline" => ParseOutline(line, args, palette),
            "poly" => ParsePoly(line, args, palette),
            "put" => ParsePut(line, args, palette),
            _ => throw new ArtSourceException(line,
                $"unknown drawing step '{tokens[0]}' (fill, rect, oval, poly, dither, line, speckle, swap, outline, put)"),
        };
    }

    /// <summary>
    /// Shared by the steps that take a box and one colour; make receives the values in the order x,
    /// y, width, height, slot.
    /// </summary>
    private static ICanvasStep ParseBox(SourceLine line, string[] args, Palette palette, Func<int, int, int, int, byte, ICanvasStep> make)
    {
        Expect(line, args, 5, "X Y W H C");
        return make(
            Tokens.Int(line, args[0], "x"),
            Tokens.Int(line, args[1], "y"),
            Tokens.PositiveInt(line, args[2], "width"),
            Tokens.PositiveInt(line, args[3], "height"),
            Colour(line, args, 4, palette));
    }

    private static ICanvasStep ParseLine(SourceLine line, string[] args, Palette palette)
    {
        Expect(line, args, 5, "X0 Y0 X1 Y1 C");
        return new LineStep(
            Tokens.Int(line, args[0], "x0"),
            Tokens.Int(line, args[1], "y0"),
            Tokens.Int(line, args[2], "x1"),
            Tokens.Int(line, args[3], "y1"),
            Colour(line, args, 4, palette));
    }

    private static ICanvasStep ParsePoly(SourceLine line, string[] args, Palette palette)
    {
        // One colour and three points make four arguments; the points begin at args[1].
        if (args.Length < 4)
            throw new ArtSourceException(line, "expected: poly C X,Y X,Y X,Y ... (at least three points)");
        var points = new List<(int, int)>();
        foreach (var token in args[1..])
        {
            var xy = Tokens.IntList(line, token, "point");
            if (xy.Length != 2)
                throw new ArtSourceException(line, $"a point reads X,Y, got '{token}'");
            points.Add((xy[0], xy[1]));
        }
        return new PolyStep(points, Colour(line, args, 0, palette));
    }

    private static ICanvasStep ParseSpeckle(SourceLine line, string[] args, Palette palette)
    {
        Expect(line, args, 7, "X Y W H C COUNT SEED");
        // Width and height must be above 0 because SpeckleStep takes remainders by them. A
        // positive seed keeps its value in the cast to uint.
        return new SpeckleStep(
            Tokens.Int(line, args[0], "x"),
            Tokens.Int(line, args[1], "y"),
            Tokens.PositiveInt(line, args[2], "width"),
            Tokens.PositiveInt(line, args[3], "height"),
            Colour(line, args, 4, palette),
            Tokens.PositiveInt(line, args[5], "count"),
            (uint)Tokens.PositiveInt(line, args[6], "seed"));
    }

    private static ICanvasStep ParseSwap(SourceLine line, string[] args, Palette palette)
    {
        Expect(line, args, 6, "X Y W H FROM TO");
        // The order of the two colours matters: SwapStep turns pixels of the first slot into the
        // second and leaves the others.
        return new SwapStep(
            Tokens.Int(line, args[0], "x"),
            Tokens.Int(line, args[1], "y"),
            Tokens.PositiveInt(line, args[2], "width"),
            Tokens.PositiveInt(line, args[3], "height"),
            Colour(line, args, 4, palette),
            Colour(line, args, 5, palette));
    }

    private static ICanvasStep ParseOutline(SourceLine line, string[] args, Palette palette)
    {
        if (args.Length is < 1 or > 2 || (args.Length == 2 && args[1] != "diagonal"))
            throw new ArtSourceException(line, "expected: outline C [diagonal]");
        return new OutlineStep(Colour(line, args, 0, palette), args.Length == 2);
    }

    private static ICanvasStep ParsePut(SourceLine line, string[] args, Palette palette)
    {
        if (args.Length < 3)
            throw new ArtSourceException(line, "expected: put NAME X Y [rot=90|180|270] [flipx] [flipy] [map=ab,cd] [repeat=N,DX,DY]");
        // Everything after NAME X Y is optional: key=value parts land in options and bare words in
        // flags. The two checks below keep a misspelt one from being silently ignored.
        var (options, flags) = Tokens.Options(line, args[3..]);
        Tokens.RejectUnknown(line, options.Keys, "rot", "map", "repeat");
        Tokens.RejectUnknown(line, flags, "flipx", "flipy");
        // A missing rot counts as 0, which is also accepted when written out.
        var rotation = options.TryGetValue("rot", out var rot) ? Tokens.Int(line, rot, "rotation") : 0;
        if (rotation is not (0 or 90 or 180 or 270))
            throw new ArtSourceException(line, $"rotation must be 90, 180 or 270, got {rotation}");
        // Defaults to one copy with no shift. With repeat=3,4,0 and x = 10, PutStep draws at x =
        // 10, 14 and 18.
        var repeat = options.TryGetValue("repeat", out var r) ? Tokens.IntList(line, r, "repeat") : new[] { 1, 0, 0 };
        if (repeat.Length != 3 || repeat[0] <= 0)
            throw new ArtSourceException(line, "repeat must read N,DX,DY with N above 0");
        // The line goes along because PutStep looks the sprite up only when it draws, and hands
        // the line to the library with the name.
        return new PutStep(
            Tokens.Name(line, args[0]),
            line,
            Tokens.Int(line, args[1], "x"),
            Tokens.Int(line, args[2], "y"),
            rotation,
            flags.Contains("flipx"),
            flags.Contains("flipy"),
            options.TryGetValue("map", out var map) ? ParseKeyMap(line, map, palette) : new Dictionary<byte, byte>(),
            repeat[0],
            repeat[1],
            repeat[2]);
    }

    /// <summary>"ab,cd": key a becomes b, c becomes d.</summary>
    private static Dictionary<byte, byte> ParseKeyMap(SourceLine line, string text, Palette palette)
    {
        var map = new Dictionary<byte, byte>();
        foreach (var pair in text.Split(','))
        {
            if (pair.Length != 2)
                throw new ArtSourceException(line, $"key map entry '{pair}' must be two keys, from and to");
            // A key listed twice keeps its last target: 'ab,ac' turns a into c. PutStep maps each
            // pixel once, so 'ab,ba' exchanges the two keys.
            map[palette.SlotOf(pair[0], line)] = palette.SlotOf(pair[1], line);
        }
        return map;
    }

    /// <summary>
    /// Needs an index within args. The length check keeps a longer word from being read as just its
    /// first letter.
    /// </summary>
    private static byte Colour(SourceLine line, string[] args, int index, Palette palette)
    {
        if (args[index].Length != 1)
            throw new ArtSourceException(line, $"colour '{args[index]}' must be one palette key");
        return palette.SlotOf(args[index][0], line);
    }

    /// <summary>
    /// Must run before args is read by index. The step's name is taken from the line again for the
    /// message, as args no longer holds it.
    /// </summary>
    private static void Expect(SourceLine line, string[] args, int count, string shape)
    {
        if (args.Length != count)
            throw new ArtSourceException(line, $"expected: {line.Tokens()[0]} {shape}");
    }
}
