using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Raylib_cs;

namespace Brambleroo.Desktop.Drawing;

/// <summary>
/// One GPU texture per atlas image, loaded on first use with point filtering: an image that atlases of the
/// content store and atlases made in code share is loaded once. Atlases of the content store are found by
/// their texture id, atlases made in code by their image path. A missing or unreadable PNG becomes a magenta
/// checkerboard of the atlas's size, with one log line.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const int CheckerSize = 4;
    private readonly Runtime _runtime;
    private readonly List<Entry?> _byId = new();
    private readonly Dictionary<string, Entry> _byPath = new(StringComparer.Ordinal);
    private SpriteAtlas? _lastAtlas;
    private Entry? _lastEntry;

    public TextureCache(Runtime runtime) => _runtime = runtime;

    /// <summary>The texture of an atlas's image.</summary>
    public Texture2D Get(SpriteAtlas atlas) => Lookup(atlas).Texture;

    /// <summary>
    /// The texture of an atlas's image, set to repeat (for wrapping items), with which of its rows hold
    /// anything (read back once, when it is first used to repeat).
    /// </summary>
    public Texture2D GetRepeating(SpriteAtlas atlas, out TextureRows rows)
    {
        var entry = Lookup(atlas);
        if (!entry.Repeats)
        {
            Raylib.SetTextureWrap(entry.Texture, TextureWrap.Repeat);
            entry.Rows = ReadRows(entry.Texture);
            entry.Repeats = true;
        }
        rows = entry.Rows;
        return entry.Texture;
    }

    public void Dispose()
    {
        // Every entry is kept by its path; the list by id only points at them.
        foreach (var entry in _byPath.Values) Raylib.UnloadTexture(entry.Texture);
        _byId.Clear();
        _byPath.Clear();
        _lastAtlas = null;
        _lastEntry = null;
    }

    private Entry Lookup(SpriteAtlas atlas)
    {
        if (ReferenceEquals(atlas, _lastAtlas)) return _lastEntry!;
        var entry = atlas.TextureId >= 0 ? ById(atlas) : ByPath(atlas);
        _lastAtlas = atlas;
        _lastEntry = entry;
        return entry;
    }

    private Entry ById(SpriteAtlas atlas)
    {
        var id = atlas.TextureId;
        while (_byId.Count <= id) _byId.Add(null);
        return _byId[id] ??= ByPath(atlas);
    }

    private Entry ByPath(SpriteAtlas atlas)
    {
        if (!_byPath.TryGetValue(atlas.ImagePath, out var entry))
        {
            entry = Load(atlas);
            _byPath[atlas.ImagePath] = entry;
        }
        return entry;
    }

    private Entry Load(SpriteAtlas atlas)
    {
        var path = _runtime.Content.Resolve(atlas.ImagePath);
        if (path is not null && File.Exists(path))
        {
            var texture = Raylib.LoadTexture(path);
            if (Raylib.IsTextureValid(texture))
            {
                Raylib.SetTextureFilter(texture, TextureFilter.Point);
                return new Entry(texture);
            }
            _runtime.Log.Error($"Texture {atlas.ImagePath} could not be read; drawing a magenta stand-in.");
        }
        else
        {
            _runtime.Log.Error($"Texture {atlas.ImagePath} is missing; drawing a magenta stand-in.");
        }
        return new Entry(StandIn(atlas.Width, atlas.Height));
    }

    private static Texture2D StandIn(int width, int height)
    {
        var image = Raylib.GenImageChecked(Math.Max(1, width), Math.Max(1, height), CheckerSize, CheckerSize, Color.Magenta, new Color(96, 0, 96, 255));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return texture;
    }

    private static unsafe TextureRows ReadRows(Texture2D texture)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        if (image.Data is null) return TextureRows.Whole(texture.Height);
        var colors = Raylib.LoadImageColors(image);
        try
        {
            if (colors is null) return TextureRows.Whole(texture.Height);
            var bytes = new ReadOnlySpan<byte>(colors, image.Width * image.Height * sizeof(Color));
            return TextureRows.Measure(bytes, image.Width, image.Height);
        }
        finally
        {
            if (colors is not null) Raylib.UnloadImageColors(colors);
            Raylib.UnloadImage(image);
        }
    }

    private sealed class Entry
    {
        public Entry(Texture2D texture)
        {
            Texture = texture;
            Rows = TextureRows.Whole(texture.Height);
        }

        public Texture2D Texture { get; }

        public bool Repeats { get; set; }

        public TextureRows Rows { get; set; }
    }
}
