/*
 * Holds a sprite's size and drawing steps and turns them into pixels on demand. Each Render call
 * starts a new canvas, runs the steps on it and returns its image; the library goes along so that
 * a put step can fetch other sprites.
 */
using Brambleroo.Tools.ArtGen.Imaging;
using Brambleroo.Tools.ArtGen.Sources.Canvas;

namespace Brambleroo.Tools.ArtGen.Sources;

/// <summary>A sprite built by drawing steps on an empty canvas; a wrapping canvas tiles horizontally.</summary>
public sealed class CanvasSprite : ISpriteDefinition
{
    private readonly IReadOnlyList<ICanvasStep> _steps;

    public CanvasSprite(string name, SourceLine definedAt, int width, int height, bool wrap, IReadOnlyList<ICanvasStep> steps)
    {
        Name = name;
        DefinedAt = definedAt;
        Width = width;
        Height = height;
        Wrap = wrap;
        _steps = steps;
    }

    public string Name { get; }

    public SourceLine DefinedAt { get; }

    public int Width { get; }

    public int Height { get; }

    public bool Wrap { get; }

    public IndexedImage Render(SpriteLibrary library)
    {
        var canvas = new DrawingCanvas(new IndexedImage(Width, Height), Wrap, library);
        // List order matters: a later step paints over, swaps or outlines what earlier ones left.
        foreach (var step in _steps)
            step.Apply(canvas);
        return canvas.Image;
    }
}
