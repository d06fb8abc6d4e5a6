using System.Numerics;

namespace Brambleroo.Engine.Levels.Objects;

/// <summary>
/// How world points go into a field: as they are, or relative to the configured object's position when
/// the field's name starts with "local" (as in <c>localWaypoints</c>).
/// </summary>
internal readonly record struct PointFrame(Vector2 Origin, bool Local)
{
    public static PointFrame For(string memberName, Vector2 origin) =>
        new(origin, memberName.StartsWith("local", StringComparison.OrdinalIgnoreCase));

    public Vector2 Apply(Vector2 world) => Local ? world - Origin : world;
}
