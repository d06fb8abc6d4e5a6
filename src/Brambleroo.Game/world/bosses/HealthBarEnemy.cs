using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>A boss's health bar: the fill (<see cref="forceGroundSprite"/>, pivoted on its left edge) is as wide as the health left.</summary>
public class HealthBarEnemy : Component
{
    public Transform? forceGroundSprite;
    public float maxHealth = 1f;
    public float currentHealth = 1f;

    /// <summary>The share of the bar the fill covers; above 1 when the health is above the maximum, 0 for a maximum of 0 or less.</summary>
    public float Fill => maxHealth > 0f ? currentHealth / maxHealth : 0f;

    protected override void Start()
    {
        if (forceGroundSprite is null) Runtime.Log.Warning($"HealthBarEnemy '{Name}' has no forceGroundSprite; it shows nothing.");
        if (maxHealth <= 0f) Runtime.Log.Warning($"HealthBarEnemy '{Name}' has maxHealth {maxHealth}; its fill stays empty.");
    }

    protected override void Update()
    {
        if (forceGroundSprite is not null) forceGroundSprite.LocalScale = new Vector2(Fill, 1f);
    }
}
