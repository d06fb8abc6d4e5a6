using System.Numerics;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Tiled;

/// <summary>
/// What every layer has. The own values are as written; the Total values fold in the enclosing group
/// layers the way the editor draws them: offsets add, parallax factors, opacities and tints multiply,
/// and a layer shows only if it and every group above it are visible.
/// </summary>
public abstract class TiledLayer
{
    private protected TiledLayer(TiledLayerHeader header)
    {
        Id = header.Id;
        Name = header.Name;
        Path = header.Path;
        Class = header.Class;
        Opacity = header.Opacity;
        Visible = header.Visible;
        Offset = header.Offset;
        Parallax = header.Parallax;
        TintColor = header.TintColor;
        Properties = header.Properties;
        TotalOffset = header.Total.Offset;
        TotalParallax = header.Total.Parallax;
        TotalOpacity = header.Total.Opacity;
        TotalTint = header.Total.Tint;
        VisibleInHierarchy = header.Total.Visible;
    }

    public int Id { get; }
    public string Name { get; }

    /// <summary>The names of the enclosing groups and this layer, joined by '/'.</summary>
    public string Path { get; }

    public string Class { get; }
    public float Opacity { get; }
    public bool Visible { get; }

    /// <summary>The layer's own drawing offset in pixels ("offsetx", "offsety").</summary>
    public Vector2 Offset { get; }

    /// <summary>The layer's own parallax factor ("parallaxx", "parallaxy"), 1 when not written.</summary>
    public Vector2 Parallax { get; }

    /// <summary>The layer's own tint, or null when none is set.</summary>
    public Color? TintColor { get; }

    public TiledProperties Properties { get; }

    public Vector2 TotalOffset { get; }
    public Vector2 TotalParallax { get; }
    public float TotalOpacity { get; }
    public Color TotalTint { get; }
    public bool VisibleInHierarchy { get; }

    public override string ToString() => $"{GetType().Name} '{Path}'";
}
