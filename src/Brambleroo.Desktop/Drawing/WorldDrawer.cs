using System.Numerics;
using Brambleroo.Desktop.Profiling;
using Brambleroo.Desktop.Window;
using Brambleroo.Engine.Drawing;
using Raylib_cs;

namespace Brambleroo.Desktop.Drawing;

/// <summary>
/// Draws the engine's draw list at the view's own pixel size (one texel per art pixel, point filtering,
/// sprite corners snapped to the target's pixels) into a target one pixel wider and higher than the view,
/// then scales it into the window once. The camera is snapped down to a whole pixel for drawing and the
/// rest of its position (under a pixel) shifts the part of the target put into the window, so scrolling
/// moves by window pixels while the art stays on its grid. Nothing here allocates per frame.
/// </summary>
public sealed class WorldDrawer : IDisposable
{
    private const float JointRadiusThreshold = 3f;
    private const int GlOne = 1;
    private const int GlSourceAlpha = 0x0302;
    private const int GlOneMinusSourceAlpha = 0x0303;
    private const int GlAdd = 0x8006;
    private readonly TextureCache _textures;
    /// <summary>The target's extra column and row: room for the view's shift under a pixel.</summary>
    private const int ShiftMargin = 1;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private bool _opaqueTarget;
    private Vector2 _shift;

    public WorldDrawer(TextureCache textures) => _textures = textures;

    /// <summary>Writes down every quad drawn (<c>--draws</c>); none when null.</summary>
    public DrawRecorder? Recorder { get; set; }

    /// <summary>Draws the list into the world target (the background colour where nothing is drawn).</summary>
    public void Render(DrawList list, in ViewLayout layout)
    {
        EnsureTarget(layout.ViewPixelsWide + ShiftMargin, layout.ViewPixelsHigh + ShiftMargin);
        _shift = Vector2.Zero;
        // The target's alpha never drops below the background colour's, so an opaque one keeps it opaque.
        _opaqueTarget = !list.HasCamera || list.BackgroundColor.A >= 1f;
        Raylib.BeginTextureMode(_target);
        var background = list.HasCamera ? list.BackgroundColor.ToRaylib() : Color.Black;
        Raylib.ClearBackground(background);
        if (list.HasCamera)
        {
            // Colours blend as usual, but the target's alpha only grows: a see-through sprite must not make
            // the (opaque) world see-through when it is put into the window.
            Rlgl.SetBlendFactorsSeparate(GlSourceAlpha, GlOneMinusSourceAlpha, GlOne, GlOneMinusSourceAlpha, GlAdd, GlAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            var mapping = new PixelMapping(list, layout);
            _shift = mapping.Shift;
            foreach (ref readonly var item in list.Items)
            {
                switch (item.Kind)
                {
                    case DrawItemKind.Sprite: DrawSprite(item, mapping); break;
                    case DrawItemKind.Line: DrawLine(item, list, mapping); break;
                    default: DrawPlatformText(item, mapping); break;
                }
            }
            Raylib.EndBlendMode();
        }
        Raylib.EndTextureMode();
        Recorder?.View(layout, _shift, background);
    }

    /// <summary>Puts the world target into the window at the layout's view rectangle.</summary>
    public void Present(in ViewLayout layout)
    {
        if (!_hasTarget) return;
        var texture = _target.Texture;
        // Render targets are stored bottom-up: the view's rows start ShiftMargin - shift from the stored
        // bottom, and a negative source height turns them the right way.
        var source = new Rectangle(_shift.X, ShiftMargin - _shift.Y, layout.ViewPixelsWide, -layout.ViewPixelsHigh);
        var destination = new Rectangle(layout.ViewX, layout.ViewY, layout.ViewWidth, layout.ViewHeight);
        if (_opaqueTarget) DrawOpaque(texture, source, destination, Vector2.Zero, 0f, Color.White);
        else Raylib.DrawTexturePro(texture, source, destination, Vector2.Zero, 0f, Color.White);
    }

    public void Dispose()
    {
        if (!_hasTarget) return;
        Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
    }

    private void DrawSprite(in DrawItem item, in PixelMapping mapping)
    {
        if (item.Atlas is not { } atlas) return;
        var rows = TextureRows.Whole(0);
        var texture = item.Wrap ? _textures.GetRepeating(atlas, out rows) : _textures.Get(atlas);
        var position = mapping.ToTarget(item.Position, item.Space);
        var width = item.Size.X * mapping.PixelsPerUnit;
        var height = item.Size.Y * mapping.PixelsPerUnit;
        var origin = new Vector2(item.Origin.X * width, (1f - item.Origin.Y) * height);
        var sourceWidth = item.SourceWidth;
        var sourceHeight = item.SourceHeight;
        var sourceX = item.SourceX;
        var sourceY = item.SourceY;
        if (item.Wrap && item.Space == DrawSpace.Screen && item.Rotation == 0f)
        {
            // A repeating picture fixed to the view reaches into the margin on every side, so no strip of
            // the background colour shows where the view's shift uncovers the target's edge.
            var texelsX = width > 0f ? sourceWidth / width : 0f;
            var texelsY = height > 0f ? sourceHeight / height : 0f;
            sourceX -= ShiftMargin * texelsX;
            sourceY -= ShiftMargin * texelsY;
            sourceWidth += 2 * ShiftMargin * texelsX;
            sourceHeight += 2 * ShiftMargin * texelsY;
            origin += new Vector2(ShiftMargin, ShiftMargin);
            width += 2 * ShiftMargin;
            height += 2 * ShiftMargin;
        }
        if (item.Rotation == 0f)
        {
            // Snap the top-left corner to the target's pixel grid: neighbouring tiles then share exact edges.
            position = new Vector2(MathF.Round(position.X - origin.X), MathF.Round(position.Y - origin.Y)) + origin;
        }
        // Written down whole, before its empty rows are left out: the bare loop draws it the plain way.
        Recorder?.WorldQuad(atlas, item.Wrap, new Rectangle(sourceX, sourceY, item.FlipX ? -sourceWidth : sourceWidth, item.FlipY ? -sourceHeight : sourceHeight),
            new Rectangle(position.X, position.Y, width, height), origin, -item.Rotation, item.Tint.ToRaylib());
        if (item.Wrap && item.Rotation == 0f && !item.FlipY)
        {
            // Unrotated, the origin only moves the picture: fold it into the position, then leave out the
            // picture's empty rows (the sky above a row of hills).
            position.Y -= origin.Y;
            origin.Y = 0f;
            if (!rows.Narrow(ref sourceY, ref sourceHeight, ref position.Y, ref height)) return;
        }
        var source = new Rectangle(sourceX, sourceY, item.FlipX ? -sourceWidth : sourceWidth, item.FlipY ? -sourceHeight : sourceHeight);
        var destination = new Rectangle(position.X, position.Y, width, height);
        if (rows.Opaque && item.Tint.A >= 1f) DrawOpaque(texture, source, destination, origin, -item.Rotation, item.Tint.ToRaylib());
        else Raylib.DrawTexturePro(texture, source, destination, origin, -item.Rotation, item.Tint.ToRaylib());
    }

    /// <summary>An opaque picture (the farthest background, the world put into the window) is written over what is there, without blending.</summary>
    private static void DrawOpaque(Texture2D texture, Rectangle source, Rectangle destination, Vector2 origin, float rotation, Color tint)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(texture, source, destination, origin, rotation, tint);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private static void DrawLine(in DrawItem item, DrawList list, in PixelMapping mapping)
    {
        var points = list.PointsOf(item);
        if (points.Length < 2) return;
        var thickness = MathF.Max(1f, item.Width * mapping.PixelsPerUnit);
        var color = item.Tint.ToRaylib();
        var previous = mapping.ToTarget(points[0], item.Space);
        for (var i = 1; i <= points.Length; i++)
        {
            if (i == points.Length && !item.Loop) break;
            var next = mapping.ToTarget(points[i % points.Length], item.Space);
            Raylib.DrawLineEx(previous, next, thickness, color);
            if (thickness >= JointRadiusThreshold) Raylib.DrawCircleV(next, thickness * 0.5f, color);
            previous = next;
        }
    }

    private static unsafe void DrawPlatformText(in DrawItem item, in PixelMapping mapping)
    {
        if (string.IsNullOrEmpty(item.Text)) return;
        var font = Raylib.GetFontDefault();
        var size = MathF.Max(1f, MathF.Round(item.Width * mapping.PixelsPerUnit / font.BaseSize) * font.BaseSize);
        var scale = size / font.BaseSize;
        var spacing = scale;
        var anchor = mapping.ToTarget(item.Position, item.Space);
        var lines = 1;
        foreach (var character in item.Text)
            if (character == '\n') lines++;
        var top = MathF.Round(anchor.Y - lines * size * 0.5f);
        var color = item.Tint.ToRaylib();
        var remaining = item.Text.AsSpan();
        while (true)
        {
            var end = remaining.IndexOf('\n');
            var line = end < 0 ? remaining : remaining[..end];
            var width = 0f;
            foreach (var character in line) width += Advance(font, character, scale) + spacing;
            var x = MathF.Round(item.Alignment switch
            {
                TextAlignment.Left => anchor.X,
                TextAlignment.Right => anchor.X - width,
                _ => anchor.X - width * 0.5f,
            });
            foreach (var character in line)
            {
                if (character != ' ') Raylib.DrawTextCodepoint(font, character, new Vector2(x, top), size, color);
                x += Advance(font, character, scale) + spacing;
            }
            if (end < 0) break;
            remaining = remaining[(end + 1)..];
            top += size;
        }
    }

    private static unsafe float Advance(Font font, char character, float scale)
    {
        var index = Raylib.GetGlyphIndex(font, character);
        var advance = font.Glyphs[index].AdvanceX;
        return (advance > 0 ? advance : font.Recs[index].Width) * scale;
    }

    private void EnsureTarget(int width, int height)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height) return;
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        _hasTarget = true;
    }

    /// <summary>
    /// World (or view-fixed) units to the target's pixels: the view's left edge snapped down and its top edge
    /// up to a whole pixel, <see cref="Shift"/> being how far (under a pixel) the view itself lies inside.
    /// </summary>
    private readonly struct PixelMapping
    {
        private readonly float _left;
        private readonly float _top;
        private readonly float _viewHeight;

        public PixelMapping(DrawList list, in ViewLayout layout)
        {
            PixelsPerUnit = list.PixelsPerUnit;
            var left = list.View.Min.X * PixelsPerUnit;
            var top = list.View.Max.Y * PixelsPerUnit;
            _left = MathF.Floor(left);
            _top = MathF.Ceiling(top);
            Shift = new Vector2(Math.Clamp(left - _left, 0f, 1f), Math.Clamp(_top - top, 0f, 1f));
            _viewHeight = layout.ViewPixelsHigh;
        }

        public float PixelsPerUnit { get; }

        public Vector2 Shift { get; }

        public Vector2 ToTarget(Vector2 position, DrawSpace space) => space == DrawSpace.World
            ? new Vector2(position.X * PixelsPerUnit - _left, _top - position.Y * PixelsPerUnit)
            : new Vector2(position.X * PixelsPerUnit, _viewHeight - position.Y * PixelsPerUnit) + Shift;
    }
}
