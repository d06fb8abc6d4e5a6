using System.Globalization;
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Game.Sandbox;

/// <summary>
/// A straw dummy for trying the attacks in test levels: it cannot be destroyed, flashes when hurt, floats
/// the damage over itself and counts the hits and the damage it took.
/// </summary>
public class PracticeTarget : Component, ICanTakeDamage
{
    public const float DefaultFlashTime = 0.12f;

    /// <summary>The sprite that flashes.</summary>
    public SpriteRenderer? look;

    public Color flashColor = new(1f, 0.45f, 0.4f);
    public float flashTime = DefaultFlashTime;

    /// <summary>Where the damage label floats, above the object.</summary>
    public Vector2 labelOffset = new(0f, 2f);

    [NonSerialized] private float _flashLeft;

    /// <summary>Hits taken since the level started.</summary>
    public int Hits { get; private set; }

    public float DamageTaken { get; private set; }

    /// <summary>Who dealt the last hit.</summary>
    public GameObject? LastInstigator { get; private set; }

    public void TakeDamage(float damage, Vector2 force, GameObject instigator)
    {
        Hits++;
        DamageTaken += damage;
        LastInstigator = instigator;
        _flashLeft = flashTime;
        if (look is not null) look.Color = flashColor;
        GameManager.Instance?.ShowFloatingText(damage.ToString("0", CultureInfo.InvariantCulture), Transform.Position + labelOffset, Color.White);
    }

    protected override void Update()
    {
        if (_flashLeft <= 0f) return;
        _flashLeft -= Runtime.Time.FrameDeltaTime;
        if (_flashLeft <= 0f && look is not null) look.Color = Color.White;
    }
}
