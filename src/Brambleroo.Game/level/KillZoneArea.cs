using System.Globalization;
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Levels;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>The trigger area of a zone placed as a map rectangle (kill zones, the fall-back zone).</summary>
internal static class KillZoneArea
{
    /// <summary>
    /// Makes the object's box (added when it has none) a trigger the size of the map rectangle. A point or a
    /// polygon has no size: the box keeps its own and the method says false, so the zone can report it.
    /// </summary>
    public static bool Fit(GameObject zone, MapObjectPlacement placement)
    {
        var area = zone.GetComponent<BoxCollider2D>() ?? zone.AddComponent<BoxCollider2D>();
        area.IsTrigger = true;
        if (placement.Size.X <= 0f || placement.Size.Y <= 0f) return false;
        area.Size = placement.Size;
        area.Offset = Vector2.Zero;
        return true;
    }

    public static string UnsizedWarning(GameObject zone, Vector2 size) => string.Create(CultureInfo.InvariantCulture,
        $"The zone '{zone.Name}' was placed without a size (draw it as a rectangle); it keeps an area of {size.X} x {size.Y}.");
}
