using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Brambleroo.BareLoop;

/// <summary>
/// Replays the game's recorded frames (<c>Brambleroo --draws PATH</c>) the plain way: the same window, the same
/// textures, each frame's quads drawn one by one, the world at the window's scale straight into the window,
/// an outlined glyph as eight copies in the outline's colour and the glyph on top. It prints how long the
/// first frame took from launch and how many draws a frame took.
/// Usage: Brambleroo.BareLoop DRAWS_FILE [CONTENT_FOLDER [SHOT_FRAME SHOT.png]] (the shot: to compare a frame with the game's).
/// </summary>
public static class Program
{
    private static readonly Vector2[] OutlineSteps =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    private static readonly List<Texture2D> Textures = new();
    private static long _draws;
    private static int _shotFrame = -1;

    public static int Main(string[] args)
    {
        if (args.Length < 1 || !File.Exists(args[0]))
        {
            Console.Error.WriteLine("Usage: Brambleroo.BareLoop DRAWS_FILE [CONTENT_FOLDER]");
            return 2;
        }
        var content = args.Length > 1 ? args[1] : FindContent();
        if (args.Length > 3) _shotFrame = int.Parse(args[2], CultureInfo.InvariantCulture);
        using var reader = new RecordReader(args[0]);
        var frame = new DrawFrame();
        if (!reader.TryReadLine(out var header) || !header.SequenceEqual("brambleroo-draws 1"u8) || !ReadFrame(reader, frame, content) || !frame.HasNext)
        {
            Console.Error.WriteLine($"{args[0]} is not a draw record.");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        frame.Begin();
        Raylib.InitWindow(frame.WindowWidth, frame.WindowHeight, "Brambleroo bare loop");
        Raylib.SetTargetFPS(60);
        var frames = 0;
        for (var more = true; more && !Raylib.WindowShouldClose(); frame.Begin())
        {
            ReadFrame(reader, frame, content);
            more = frame.HasNext;
            Draw(frame);
            if (frame.Number == _shotFrame) Shot(args[3]);
            if (++frames == 1) Console.WriteLine($"First frame shown {SinceLaunch():0.000} s after launch.");
        }
        foreach (var texture in Textures) Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        Console.WriteLine($"Frames: {frames}; draws per frame: {(frames > 0 ? _draws / (double)frames : 0):0.0}.");
        return 0;
    }

    /// <summary>Reads the lines of one frame, up to and with the next frame's first line (or the end of the record).</summary>
    private static bool ReadFrame(RecordReader reader, DrawFrame frame, string content)
    {
        var read = false;
        while (reader.TryReadLine(out var line))
        {
            read = true;
            var fields = new Fields(line);
            var kind = fields.Next();
            if (kind.SequenceEqual("texture"u8))
            {
                // Textures load when the record first uses them, as the game loads them on first use.
                Load(ref fields, content);
                continue;
            }
            frame.Read(fields, kind);
            if (frame.HasNext) return true;
        }
        return read;
    }

    private static void Load(ref Fields fields, string content)
    {
        fields.Int();
        var wrap = fields.Next().SequenceEqual("wrap"u8);
        var texture = Raylib.LoadTexture(Path.Combine(content, fields.Rest()));
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        if (wrap) Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        Textures.Add(texture);
    }

    private static void Draw(DrawFrame frame)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var view = frame.View;
        var scale = frame.ViewPixelsWide > 0 ? view.Width / frame.ViewPixelsWide : 1f;
        Raylib.BeginScissorMode((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height);
        Raylib.DrawRectangleRec(view, frame.Background);
        _draws++;
        var left = view.X - frame.ShiftX * scale;
        var top = view.Y - frame.ShiftY * scale;
        foreach (var quad in frame.World)
        {
            var d = quad.Destination;
            var destination = new Rectangle(left + d.X * scale, top + d.Y * scale, d.Width * scale, d.Height * scale);
            Raylib.DrawTexturePro(Textures[quad.Texture], quad.Source, destination, new Vector2(quad.OriginX, quad.OriginY) * scale, quad.Rotation, quad.Tint);
            _draws++;
        }
        Raylib.EndScissorMode();
        var quads = frame.Interface;
        for (var i = 0; i < quads.Count; i++)
        {
            if (quads[i].Kind != 'o')
            {
                DrawQuad(quads[i], Vector2.Zero, quads[i].Tint);
                continue;
            }
            var end = i;
            while (end < quads.Count && quads[end].Kind == 'o') end++;
            DrawOutlined(quads, i, end);
            i = end - 1;
        }
        Raylib.EndDrawing();
    }

    /// <summary>A text's outline under all of its glyphs (a glyph's outline reaches over its neighbour), one copy per step and glyph.</summary>
    private static void DrawOutlined(List<Quad> quads, int start, int end)
    {
        foreach (var step in OutlineSteps)
            for (var i = start; i < end; i++)
                DrawQuad(quads[i], step * quads[i].OutlinePixel, quads[i].Outline);
        for (var i = start; i < end; i++) DrawQuad(quads[i], Vector2.Zero, quads[i].Tint);
    }

    private static void Shot(string path)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    private static void DrawQuad(in Quad quad, Vector2 shift, Color tint)
    {
        var d = quad.Destination;
        var destination = new Rectangle(d.X + shift.X, d.Y + shift.Y, d.Width, d.Height);
        if (quad.Texture < 0) Raylib.DrawRectangleRec(destination, tint);
        else Raylib.DrawTexturePro(Textures[quad.Texture], quad.Source, destination, Vector2.Zero, 0f, tint);
        _draws++;
    }

    private static double SinceLaunch()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }

    private static string FindContent()
    {
        for (var folder = new DirectoryInfo(Directory.GetCurrentDirectory()); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "content", "scenes.json"))) return Path.Combine(folder.FullName, "content");
        return "content";
    }
}
