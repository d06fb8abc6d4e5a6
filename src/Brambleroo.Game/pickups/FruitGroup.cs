using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Levels;

namespace Brambleroo.Game;

/// <summary>
/// A run of fruits laid out by the map: <see cref="count"/> copies of the fruit template spread evenly along
/// the polyline the designer drew (or across the long side of a rectangle), as children of the group, so
/// that its animator bobs them together and a magnet can still it. Hide the group in the map to make it a
/// bonus group that a bonus fruit or a chest reveals.
/// </summary>
public class FruitGroup : Component, IPlacedFromMap
{
    public const int DefaultCount = 5;

    /// <summary>How many fruits the group lays out.</summary>
    public int count = DefaultCount;

    /// <summary>The fruit template the group copies.</summary>
    public GameObject? fruit;

    public void OnPlacedFromMap(MapObjectPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        var line = new List<Vector2>(placement.Points.Count);
        foreach (var point in placement.Points) line.Add(point - placement.Position);
        if (line.Count < 2) line = LongSide(placement.Size);
        LayOut(line);
    }

    /// <summary>Puts the fruits along a line given relative to the group (two or more points).</summary>
    public void LayOut(IReadOnlyList<Vector2> line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (fruit is null || count <= 0 || line.Count == 0) return;
        var length = LengthOf(line);
        for (var i = 0; i < count; i++)
        {
            var copy = TemplateRegistry.Copy(fruit);
            copy.Transform.SetParent(Transform, keepWorldPosition: false);
            var along = count == 1 ? length / 2f : length * i / (count - 1);
            copy.Transform.LocalPosition = PointAt(line, along);
        }
    }

    /// <summary>The middle line of a rectangle's longer side, inset by half a tile so no fruit sits on its edge.</summary>
    private static List<Vector2> LongSide(Vector2 size)
    {
        var half = Vector2.Max(size / 2f - new Vector2(0.5f), Vector2.Zero);
        return size.X >= size.Y ? new List<Vector2> { new(-half.X, 0f), new(half.X, 0f) } : new List<Vector2> { new(0f, half.Y), new(0f, -half.Y) };
    }

    private static float LengthOf(IReadOnlyList<Vector2> line)
    {
        var length = 0f;
        for (var i = 1; i < line.Count; i++) length += Vector2.Distance(line[i - 1], line[i]);
        return length;
    }

    private static Vector2 PointAt(IReadOnlyList<Vector2> line, float distance)
    {
        for (var i = 1; i < line.Count; i++)
        {
            var step = Vector2.Distance(line[i - 1], line[i]);
            if (distance <= step && step > 0f) return Vector2.Lerp(line[i - 1], line[i], distance / step);
            distance -= step;
        }
        return line[^1];
    }
}
