/*
 * Holds a tileset's name, column count and ordered tiles, where a tile's position in the list is
 * its id.
 */
namespace Brambleroo.Tools.ArtGen.Sources;

public sealed class TilesetDefinition
{
    public const int TileSize = 16;

    public TilesetDefinition(string name, SourceLine definedAt)
    {
        Name = name;
        DefinedAt = definedAt;
    }

    public string Name { get; }

    public SourceLine DefinedAt { get; }

    public int Columns { get; set; } = 8;

    /// <summary>The tiles in id order.</summary>
    public List<TileDefinition> Tiles { get; } = new();

    /// <summary>
    /// Ids start at 0 and the match is case-sensitive. Inserting or reordering tiles changes the
    /// ids returned here.
    /// </summary>
    public int IdOf(string spriteName, SourceLine at)
    {
        var id = Tiles.FindIndex(t => t.SpriteName == spriteName);
        if (id < 0)
            throw new ArtSourceException(at, $"'{spriteName}' is not a tile of tileset '{Name}'");
        return id;
    }
}
