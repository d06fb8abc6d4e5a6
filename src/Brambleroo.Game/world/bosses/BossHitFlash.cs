using Brambleroo.Engine.Drawing;

namespace Brambleroo.Game;

/// <summary>
/// Shows a boss white for <see cref="Duration"/> after each accepted hit, for bosses that have no hit
/// animation: while it lasts, each frame the animator shows is swapped for its white silhouette, the frame
/// of the same name with "_white" after it in the same atlas. Frames without one show as they are.
/// </summary>
internal struct BossHitFlash
{
    public const float Duration = 0.1f;
    public const string WhiteSuffix = "_white";

    private readonly SpriteRenderer? _look;
    private readonly Dictionary<Sprite, Sprite>? _white;
    private readonly Dictionary<Sprite, Sprite>? _normal;
    private float _left;

    public BossHitFlash(SpriteRenderer? look)
    {
        _look = look;
        _left = 0f;
        _white = null;
        _normal = null;
        if (look?.Sprite?.Atlas is not { } atlas) return;
        _white = new Dictionary<Sprite, Sprite>();
        _normal = new Dictionary<Sprite, Sprite>();
        foreach (var (name, sprite) in atlas.Frames)
        {
            if (atlas.Frame(name + WhiteSuffix) is not { } white) continue;
            _white[sprite] = white;
            _normal[white] = sprite;
        }
    }

    public readonly bool IsOn => _left > 0f;

    public void Start()
    {
        _left = Duration;
        Swap(_white);
    }

    /// <summary>Keeps the silhouette over the frames the animator moves on to, and ends the flash on time.</summary>
    public void Tick(float deltaTime)
    {
        if (_left <= 0f) return;
        _left -= deltaTime;
        Swap(_left > 0f ? _white : _normal);
    }

    private readonly void Swap(Dictionary<Sprite, Sprite>? map)
    {
        if (_look?.Sprite is { } shown && map is not null && map.TryGetValue(shown, out var other)) _look.Sprite = other;
    }
}
