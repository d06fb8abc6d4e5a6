namespace Brambleroo.Engine.Levels.Colliders;

/// <summary>What a tile's collider does, from its tileset properties.</summary>
internal enum TileSurface
{
    /// <summary>"solid": ground, merged into boxes.</summary>
    Solid,
    /// <summary>"oneWay": stood on from above, passed from below; tagged "Through".</summary>
    OneWay,
    /// <summary>"slope" = "up" or "down": a polygon.</summary>
    Slope,
    /// <summary>"hazard": a trigger that hurts.</summary>
    Hazard,
    /// <summary>"water": a trigger on the water layer.</summary>
    Water,
}
