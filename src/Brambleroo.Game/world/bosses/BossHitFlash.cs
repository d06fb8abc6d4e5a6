using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Game;

/// <summary>A short pale tint on a boss's sprite after each accepted hit, for bosses that show no hit animation.</summary>
internal struct BossHitFlash
{
    public const float Duration = 0.1f;

    /// <summary>A washed-out tint: the sprite's colours are multiplied, so this lightens reds and fades the rest.</summary>
    public static readonly Color Tint = new(1f, 0.62f, 0.62f);

    private readonly SpriteRenderer? _look;
    private float _left;

    public BossHitFlash(SpriteRenderer? look)
    {
        _look = look;
        _left = 0f;
    }

    public readonly bool IsOn => _left > 0f;

    public void Start()
    {
        _left = Duration;
        if (_look is not null) _look.Color = Tint;
    }

    public void Tick(float deltaTime)
    {
        if (_left <= 0f) return;
        _left -= deltaTime;
        if (_left <= 0f && _look is not null) _look.Color = Color.White;
    }
}
