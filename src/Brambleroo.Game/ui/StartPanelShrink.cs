using System.Numerics;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// The start panel's send-off: once its animator enters the state the "play" trigger leads to, the panel
/// shrinks away about its centre over that state's length.
/// </summary>
public class StartPanelShrink : Component
{
    public string playState = MenuManager.PlayTrigger;

    [NonSerialized] private Animator? _animator;

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (_animator is null || !_animator.IsInState(playState)) return;
        var left = 1f - Math.Clamp(_animator.NormalizedTime, 0f, 1f);
        Transform.LocalScale = new Vector2(left, left);
    }
}
