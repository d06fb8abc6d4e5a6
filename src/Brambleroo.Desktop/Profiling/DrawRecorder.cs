using System.Globalization;
using System.Numerics;
using System.Text;
using Brambleroo.Desktop.Drawing;
using Brambleroo.Desktop.Window;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.UI;
using Raylib_cs;
using EngineColor = Brambleroo.Engine.Mathematics.Color;

namespace Brambleroo.Desktop.Profiling;

/// <summary>
/// Writes every frame's textured quads to a text file (<c>--draws PATH</c>) so that bench/Brambleroo.BareLoop
/// can draw the same pictures the plain way and the two can be measured side by side. One line each:
/// <code>
/// brambleroo-draws 1
/// texture ID wrap|clamp PATH                      (the first time a texture is used; PATH in the content folder)
/// frame N WINDOW_W WINDOW_H
/// w ID sx sy sw sh  dx dy dw dh  ox oy  rotation  r g b a     (world quad, in the world target's pixels)
/// view VIEW_X VIEW_Y VIEW_W VIEW_H VIEW_PIXELS_W VIEW_PIXELS_H SHIFT_X SHIFT_Y  r g b a (background)
/// i ID sx sy sw sh  dx dy dw dh  r g b a                        (interface quad, in window pixels; ID -1: a plain rectangle)
/// o ID sx sy sw sh  dx dy dw dh  r g b a  er eg eb ea  PIXEL    (an outlined glyph: its outline colour and width)
/// </code>
/// An outlined text is written as its glyphs with their outline, however the game draws the outline. Writing
/// allocates; it is a developer's tool, run apart from the runs it helps measure.
/// </summary>
public sealed class DrawRecorder : IDisposable
{
    public const string Header = "brambleroo-draws 1";

    private readonly StreamWriter _writer;
    private readonly Dictionary<string, int> _textures = new(StringComparer.Ordinal);
    private readonly StringBuilder _line = new();

    private DrawRecorder(StreamWriter writer)
    {
        _writer = writer;
        _writer.WriteLine(Header);
    }

    /// <summary>A recorder writing to <paramref name="path"/>, or null (with a log line) when it cannot be created.</summary>
    public static DrawRecorder? Open(string path, Log log)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return new DrawRecorder(new StreamWriter(path, append: false, new UTF8Encoding(false)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"The draw record {path} could not be written ({e.Message}); the run goes on without it.");
            return null;
        }
    }

    public void BeginFrame(int frame, in ViewLayout layout) =>
        Line("frame").Add(frame).Add(layout.WindowWidth).Add(layout.WindowHeight).End();

    /// <summary>A world sprite as it is drawn into the world target.</summary>
    public void WorldQuad(SpriteAtlas atlas, bool wrap, Rectangle source, Rectangle destination, Vector2 origin, float rotation, Color tint)
    {
        var id = TextureId(atlas, wrap);
        Line("w").Add(id).Add(source).Add(destination).Add(origin.X).Add(origin.Y).Add(rotation).Add(tint).End();
    }

    /// <summary>Where the world target went into the window: the view's rectangle, its size in pixels, the shift under a pixel, the background.</summary>
    public void View(in ViewLayout layout, Vector2 shift, Color background) =>
        Line("view").Add(layout.ViewX).Add(layout.ViewY).Add(layout.ViewWidth).Add(layout.ViewHeight)
            .Add(layout.ViewPixelsWide).Add(layout.ViewPixelsHigh).Add(shift.X).Add(shift.Y).Add(background).End();

    /// <summary>The interface's quads of this frame (its other items are not written).</summary>
    public void Interface(InterfaceDrawList list)
    {
        foreach (ref readonly var item in list.Items)
        {
            if (item.Kind != InterfaceDrawItemKind.Quad) continue;
            var outline = item.Source is Text { Effect: TextEffect.Outline } text ? text : null;
            if (outline is not null && IsOutlineCopy(item.Tint, outline)) continue;
            var id = item.Atlas is { } atlas ? TextureId(atlas, wrap: false) : -1;
            Line(outline is null ? "i" : "o").Add(id)
                .Add(new Rectangle(item.SourceX, item.SourceY, item.SourceWidth, item.SourceHeight))
                .Add(new Rectangle(item.X, item.Y, item.Width, item.Height)).Add(item.Tint.ToRaylib());
            if (outline is not null)
            {
                var fade = outline.Color.A > 0f ? item.Tint.A / outline.Color.A : 1f;
                var effect = outline.EffectColor;
                Add(new EngineColor(effect.R, effect.G, effect.B, effect.A * fade).ToRaylib());
                Add(item.SourceWidth > 0f ? MathF.Round(item.Width / item.SourceWidth) : 1f);
            }
            End();
        }
    }

    public void Dispose() => _writer.Dispose();

    /// <summary>A copy drawn in the outline's colour (when the text's own colour differs from it).</summary>
    private static bool IsOutlineCopy(EngineColor tint, Text text) =>
        !SameHue(text.Color, text.EffectColor) && SameHue(tint, text.EffectColor);

    private static bool SameHue(EngineColor a, EngineColor b) => a.R == b.R && a.G == b.G && a.B == b.B;

    private int TextureId(SpriteAtlas atlas, bool wrap)
    {
        var key = wrap ? "wrap " + atlas.ImagePath : atlas.ImagePath;
        if (_textures.TryGetValue(key, out var id)) return id;
        id = _textures.Count;
        _textures[key] = id;
        _writer.WriteLine($"texture {id} {(wrap ? "wrap" : "clamp")} {atlas.ImagePath}");
        return id;
    }

    private DrawRecorder Line(string kind)
    {
        _line.Clear().Append(kind);
        return this;
    }

    private DrawRecorder Add(float value)
    {
        _line.Append(' ').Append(value.ToString("0.###", CultureInfo.InvariantCulture));
        return this;
    }

    private DrawRecorder Add(Rectangle r) => Add(r.X).Add(r.Y).Add(r.Width).Add(r.Height);

    private DrawRecorder Add(Color c) => Add(c.R).Add(c.G).Add(c.B).Add(c.A);

    private void End() => _writer.WriteLine(_line);
}
