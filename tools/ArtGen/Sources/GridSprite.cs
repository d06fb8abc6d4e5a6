/*
 * Checks a character grid against the palette and turns it into an image held for later rendering.
 * Parse refuses an empty grid and hands the rows to ParseGrid, which fixes the width from the
 * first row and looks up each character's slot. The finished image stays private, and Render gives
 * out clones of it.
 */
using Brambleroo.Tools.ArtGen.Imaging;

namespace Brambleroo.Tools.ArtGen.Sources;

/// <summary>A sprite written out as a character grid, one palette key per pixel.</summary>
public sealed class GridSprite : ISpriteDefinition
{
    private readonly IndexedImage _image;

    public GridSprite(string name, SourceLine definedAt, IndexedImage image)
    {
        Name = name;
        DefinedAt = definedAt;
        _image = image;
    }

    public string Name { get; }

    public SourceLine DefinedAt { get; }

    /// <summary>
    /// The library argument is unused because a grid refers to no other sprite. Cloning keeps a
    /// caller's drawing out of the stored image.
    /// </summary>
    public IndexedImage Render(SpriteLibrary library) => _image.Clone();

    public static GridSprite Parse(string name, SourceLine header, IReadOnlyList<SourceLine> rows, Palette palette)
    {
        if (rows.Count == 0)
            throw new ArtSourceException(header, $"sprite '{name}' has no grid rows");
        return new GridSprite(name, header, ParseGrid(rows, palette));
    }

    /// <summary>Turns rows of palette keys into an image; every row must have the same width.</summary>
    public static IndexedImage ParseGrid(IReadOnlyList<SourceLine> rows, Palette palette)
    {
        // Needs at least one row, which Parse checks first. Trimming lets rows be indented, so
        // transparent edge pixels must be written as '.', not spaces.
        var width = rows[0].Text.Trim().Length;
        var image = new IndexedImage(width, rows.Count);
        for (var y = 0; y < rows.Count; y++)
        {
            var text = rows[y].Text.Trim();
            if (text.Length != width)
                throw new ArtSourceException(rows[y], $"grid row is {text.Length} wide, the first row is {width}");
            for (var x = 0; x < width; x++)
                image[x, y] = palette.SlotOf(text[x], rows[y]);
        }
        return image;
    }
}
