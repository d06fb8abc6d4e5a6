namespace Brambleroo.Engine.Levels;

/// <summary>The names a level build gives the colliders it makes from tiles; the defaults match the game's conventions.</summary>
public sealed record LevelBuildOptions
{
    public static readonly LevelBuildOptions Default = new();

    /// <summary>The physics layer of solid, slope and one-way tile colliders.</summary>
    public string GroundLayer { get; init; } = "Ground";

    /// <summary>The physics layer of water triggers.</summary>
    public string WaterLayer { get; init; } = "Water";

    /// <summary>The physics layer of hazard triggers.</summary>
    public string HazardLayer { get; init; } = "Default";

    /// <summary>The tag of one-way platform colliders, which the collision controllers let through from below.</summary>
    public string OneWayTag { get; init; } = "Through";

    public string HazardTag { get; init; } = "Hazard";

    public string WaterTag { get; init; } = "Water";
}
