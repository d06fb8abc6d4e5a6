using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// The game-over panel's "live" animation: while its animator plays the state the trigger leads to, the
/// life count swells and settles back, so the player sees the life go.
/// </summary>
public class LiveCountPop : Component
{
    public const float DefaultSwell = 0.6f;

    public string liveState = Menu_Gameover.LiveTrigger;
    /// <summary>How much larger the count grows at the height of the pop.</summary>
    public float swell = DefaultSwell;

    [NonSerialized] private Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        var scale = 1f;
        if (_animator is not null && _animator.IsInState(liveState))
            scale += swell * MathF.Sin(MathF.PI * Math.Clamp(_animator.NormalizedTime, 0f, 1f));
        var wanted = new Vector2(scale, scale);
        if (Transform.LocalScale != wanted) Transform.LocalScale = wanted;
    }
}
