using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// A heads-up element that turns see-through while the character is behind it (a high jump, a spring), so
/// the player never loses sight of the hero under the counters, and comes back once the hero has passed.
/// </summary>
public class SeeThroughOverCharacter : Component
{
    public const float CoveringAlpha = 0.3f;
    /// <summary>Alpha per second: a fade of about a sixth of a second either way.</summary>
    public const float FadeSpeed = 6f;

    [NonSerialized] private InterfaceGroup? _group;
    [NonSerialized] private RectTransform? _rect;
    [NonSerialized] private Player? _character;
    [NonSerialized] private BoxCollider2D? _characterBox;

    protected override void Awake()
    {
        _group = GetComponent<InterfaceGroup>() ?? GameObject.AddComponent<InterfaceGroup>();
        _rect = GetComponent<RectTransform>();
    }

    protected override void OnDisable()
    {
        if (_group is not null) _group.Alpha = 1f;
    }

    protected override void LateUpdate()
    {
        if (_group is null || _rect is not { IsLaidOut: true }) return;
        var target = Covers() ? CoveringAlpha : 1f;
        var step = FadeSpeed * Runtime.Time.UnscaledDeltaTime;
        _group.Alpha = _group.Alpha < target ? MathF.Min(target, _group.Alpha + step) : MathF.Max(target, _group.Alpha - step);
    }

    private bool Covers()
    {
        if (_character is not { IsDestroyed: false })
        {
            _character = CharacterLookup.Find(Runtime);
            _characterBox = _character?.GetComponent<BoxCollider2D>();
        }
        if (_character is null || _characterBox is not { IsDestroyed: false } box) return false;
        var bounds = BoxBounds.Of(box);
        var ui = Runtime.Input.Interface;
        // Canvas y grows downward: the box's top-left corner is its world (min x, max y).
        var topLeft = ui.WorldToCanvas(new Vector2(bounds.Min.X, bounds.Max.Y));
        var bottomRight = ui.WorldToCanvas(new Vector2(bounds.Max.X, bounds.Min.Y));
        var area = _rect!.CanvasRect;
        return topLeft.X < area.X + area.Width && bottomRight.X > area.X && topLeft.Y < area.Y + area.Height && bottomRight.Y > area.Y;
    }
}
