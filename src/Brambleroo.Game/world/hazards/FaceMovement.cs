using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;

namespace Brambleroo.Game;

/// <summary>Mirrors a left-facing look while its object moves right, and keeps its last facing while it stands.</summary>
public class FaceMovement : Component
{
    [NonSerialized] private SpriteRenderer? _look;
    [NonSerialized] private float _lastX;

    protected override void Start()
    {
        _look = GetComponentInChildren<SpriteRenderer>();
        _lastX = Transform.Position.X;
    }

    protected override void Update()
    {
        var x = Transform.Position.X;
        if (_look is not null && x != _lastX) _look.FlipX = x > _lastX;
        _lastX = x;
    }
}
