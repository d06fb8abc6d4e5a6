using System.Numerics;

namespace Brambleroo.Engine.Tiled;

/// <summary>
/// An object of an object layer, or a collision shape of a tile. Positions are in map pixels, y down;
/// <see cref="Points"/> of polygons and polylines are relative to <see cref="Position"/>.
/// </summary>
public sealed class TiledObject
{
    internal TiledObject(TiledObjectData data)
    {
        Id = data.Id;
        Name = data.Name;
        Type = data.Type;
        Shape = data.Shape;
        X = data.X;
        Y = data.Y;
        Width = data.Width;
        Height = data.Height;
        Rotation = data.Rotation;
        Visible = data.Visible;
        Points = data.Points;
        Tile = data.Tile;
        Text = data.Text;
        Properties = data.Properties;
    }

    public int Id { get; }
    public string Name { get; }

    /// <summary>The object's type, written "class" since Tiled 1.9 and "type" before; "" when unset.</summary>
    public string Type { get; }

    public TiledObjectShape Shape { get; }
    public float X { get; }
    public float Y { get; }
    public float Width { get; }
    public float Height { get; }
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);

    /// <summary>Clockwise, in degrees, around <see cref="Position"/>.</summary>
    public float Rotation { get; }

    public bool Visible { get; }

    /// <summary>The vertices of a polygon or polyline; empty for other shapes.</summary>
    public IReadOnlyList<Vector2> Points { get; }

    /// <summary>The tile of a tile object (gid and flips); empty for other shapes.</summary>
    public TiledTile Tile { get; }

    /// <summary>The text of a text object, or null.</summary>
    public string? Text { get; }

    public TiledProperties Properties { get; }

    public override string ToString() => $"object {Id} '{Name}' ({Shape}{(Type.Length > 0 ? ", " + Type : "")})";
}
