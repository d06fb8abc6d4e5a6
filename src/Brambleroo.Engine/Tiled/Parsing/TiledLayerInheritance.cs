using System.Numerics;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Tiled;

/// <summary>The drawing settings a layer ends up with once its enclosing groups are folded in.</summary>
internal readonly record struct TiledLayerInheritance(
    string PathPrefix,
    Vector2 Offset,
    Vector2 Parallax,
    float Opacity,
    Color Tint,
    bool Visible)
{
    public static readonly TiledLayerInheritance TopLevel = new("", Vector2.Zero, Vector2.One, 1f, Color.White, true);

    public TiledLayerInheritance Combine(string name, Vector2 offset, Vector2 parallax, float opacity, Color? tint, bool visible) =>
        new($"{PathPrefix}{name}/", Offset + offset, Parallax * parallax, Opacity * opacity, Tint * (tint ?? Color.White), Visible && visible);
}
