using System.Numerics;
using System.Text.Json;

namespace Brambleroo.Engine.Drawing;

/// <summary>
/// An atlas: one PNG image and the frames and animations cut from it, read from the atlas JSON beside it.
/// A JSON without frames (a wrapping background) is one frame covering the whole image, named after the atlas.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _frames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteClip> _clips = new(StringComparer.Ordinal);

    private SpriteAtlas(string name, string imagePath, int width, int height, float pixelsPerUnit, int lineHeight)
    {
        Name = name;
        ImagePath = imagePath;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        LineHeight = lineHeight;
    }

    public string Name { get; }

    /// <summary>The image, relative to the content folder, with forward slashes.</summary>
    public string ImagePath { get; }

    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }

    /// <summary>For font atlases: pixels from one line of text to the next.</summary>
    public int LineHeight { get; }

    /// <summary>A small number per loaded atlas that the platform uses to find its texture quickly.</summary>
    public int TextureId { get; internal set; }

    public IReadOnlyDictionary<string, Sprite> Frames => _frames;

    public IReadOnlyDictionary<string, SpriteClip> Clips => _clips;

    public Sprite? Frame(string name) => _frames.GetValueOrDefault(name);

    public SpriteClip? Clip(string name) => _clips.GetValueOrDefault(name);

    /// <summary>The whole image as one sprite (for wrapping textures).</summary>
    public Sprite Whole => _frames.GetValueOrDefault(Name) ?? new Sprite(this, Name, 0, 0, Width, Height, new Vector2(0.5f, 0.5f));

    /// <summary>
    /// An atlas made in code over one image (a tileset's grid, for instance), with no frames yet. It is not
    /// one of the content store's atlases, so its <see cref="TextureId"/> is -1 and the platform finds its
    /// texture by <see cref="ImagePath"/>.
    /// </summary>
    public static SpriteAtlas ForImage(string name, string imagePath, int width, int height, float pixelsPerUnit)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Atlas '{name}' needs a positive image size, not {width}x{height}.");
        return new SpriteAtlas(name, imagePath.Replace('\\', '/'), width, height, pixelsPerUnit > 0f ? pixelsPerUnit : 16f, 0) { TextureId = -1 };
    }

    /// <summary>Adds (or replaces) a frame of an atlas made in code; it must lie inside the image.</summary>
    public Sprite AddFrame(string frameName, int x, int y, int width, int height, Vector2 pivot)
    {
        if (x < 0 || y < 0 || width <= 0 || height <= 0 || x + width > Width || y + height > Height)
            throw new ArgumentException($"frame '{frameName}' lies outside the {Width}x{Height} image of atlas '{Name}'");
        var sprite = new Sprite(this, frameName, x, y, width, height, pivot);
        _frames[frameName] = sprite;
        return sprite;
    }

    /// <summary>Parses atlas JSON; <paramref name="contentPath"/> is the JSON's path relative to the content folder.</summary>
    public static SpriteAtlas Parse(string json, string contentPath)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            var name = Path.GetFileNameWithoutExtension(contentPath);
            var folder = Path.GetDirectoryName(contentPath)?.Replace('\\', '/') ?? string.Empty;
            var image = root.GetProperty("image").GetString() ?? throw new FormatException("image is null");
            var imagePath = string.IsNullOrEmpty(folder) ? image : $"{folder}/{image}";
            var atlas = new SpriteAtlas(
                name, imagePath, root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(),
                root.TryGetProperty("pixelsPerUnit", out var ppu) ? ppu.GetSingle() : 16f,
                root.TryGetProperty("lineHeight", out var lineHeight) ? lineHeight.GetInt32() : 0);
            if (root.TryGetProperty("frames", out var frames)) atlas.ReadFrames(frames);
            else atlas._frames[name] = new Sprite(atlas, name, 0, 0, atlas.Width, atlas.Height, new Vector2(0.5f, 0.5f));
            if (root.TryGetProperty("animations", out var animations)) atlas.ReadClips(animations);
            return atlas;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new FormatException($"{contentPath}: {e.Message}", e);
        }
    }

    private void ReadFrames(JsonElement frames)
    {
        foreach (var frame in frames.EnumerateArray())
        {
            var frameName = frame.GetProperty("name").GetString() ?? throw new FormatException("a frame without a name");
            var x = frame.GetProperty("x").GetInt32();
            var y = frame.GetProperty("y").GetInt32();
            var w = frame.GetProperty("w").GetInt32();
            var h = frame.GetProperty("h").GetInt32();
            if (x < 0 || y < 0 || w <= 0 || h <= 0 || x + w > Width || y + h > Height)
                throw new FormatException($"frame '{frameName}' lies outside the {Width}x{Height} image");
            var pivot = new Vector2(
                frame.TryGetProperty("pivotX", out var px) ? px.GetSingle() : 0.5f,
                frame.TryGetProperty("pivotY", out var py) ? py.GetSingle() : 0.5f);
            var border = default(SpriteBorder);
            if (frame.TryGetProperty("border", out var b) && b.GetArrayLength() == 4)
                border = new SpriteBorder(b[0].GetInt32(), b[1].GetInt32(), b[2].GetInt32(), b[3].GetInt32());
            var advance = frame.TryGetProperty("advance", out var a) ? a.GetInt32() : 0;
            _frames[frameName] = new Sprite(this, frameName, x, y, w, h, pivot, border) { Advance = advance };
        }
    }

    private void ReadClips(JsonElement animations)
    {
        foreach (var animation in animations.EnumerateArray())
        {
            var clipName = animation.GetProperty("name").GetString() ?? throw new FormatException("an animation without a name");
            var sprites = new List<Sprite>();
            foreach (var frameName in animation.GetProperty("frames").EnumerateArray())
            {
                var key = frameName.GetString() ?? string.Empty;
                sprites.Add(_frames.GetValueOrDefault(key) ?? throw new FormatException($"animation '{clipName}' names unknown frame '{key}'"));
            }
            var fps = animation.TryGetProperty("fps", out var f) ? f.GetSingle() : 10f;
            var loop = !animation.TryGetProperty("loop", out var l) || l.GetBoolean();
            _clips[clipName] = new SpriteClip(clipName, sprites, fps, loop);
        }
    }
}
