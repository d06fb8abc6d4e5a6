using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The character's health display, and the damage pool itself (<see cref="currentHealth"/>). A circular
/// part shows the first <see cref="circlePercentage"/> of the pool, up to <see cref="circleFillAmount"/> of
/// its ring; an extra bar shows the rest. The pool may go below 0; the fills stay in range.
/// </summary>
public class PlHealthbar : Component
{
    public const float circleFillAmount = 0.75f;

    public static PlHealthbar? Instance { get; set; }

    public Image? circleBar;
    public Image? extraBar;
    public float currentHealth = 100f;
    public float maxHealth = 100f;
    public float circlePercentage = 0.3f;

    protected override void Awake() => Instance = this;

    protected override void Update()
    {
        if (circleBar is not null) circleBar.FillAmount = CircleFill;
        if (extraBar is not null) extraBar.FillAmount = ExtraFill;
    }

    /// <summary>The circular part's fill: 0 to <see cref="circleFillAmount"/> over the first share of the pool.</summary>
    public float CircleFill => Clamped(currentHealth / maxHealth / circlePercentage * circleFillAmount, circleFillAmount);

    /// <summary>The extra bar's fill: 0 to 1 over the rest of the pool.</summary>
    public float ExtraFill
    {
        get
        {
            var circleShare = circlePercentage * maxHealth;
            return Clamped((currentHealth - circleShare) / (maxHealth - circleShare), 1f);
        }
    }

    // A display set up with a zero share or a zero maximum divides by zero: empty, not NaN.
    private static float Clamped(float fill, float max) => float.IsNaN(fill) ? 0f : GameMath.Clamp(fill, 0f, max);
}
