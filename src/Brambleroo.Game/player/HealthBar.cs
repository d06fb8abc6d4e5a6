using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>A bar scaled by the character's <see cref="Player.Health"/>: full while it lives, empty after death.</summary>
public class HealthBar : Component
{
    /// <summary>The bar sprite's transform, scaled sideways.</summary>
    public Transform? forceGroundSprite;

    [NonSerialized] public Player? player;
    [NonSerialized] public PlHealthbar? Phealth;

    protected override void Start()
    {
        player = CharacterLookup.Find(Runtime);
        Phealth = PlHealthbar.Instance is { IsDestroyed: false } display ? display : Runtime.FindObjectOfType<PlHealthbar>();
    }

    protected override void Update()
    {
        if (forceGroundSprite is null || player is not { IsDestroyed: false } || player.maxHealth <= 0) return;
        var scale = new Vector2(player.Health / (float)player.maxHealth, 1f);
        if (forceGroundSprite.LocalScale != scale) forceGroundSprite.LocalScale = scale;
    }
}
