using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// Gives the character's feet their grip only while they stand on ground. In the air the feet are
/// frictionless, so running into the top corner of a wall slides the character off it instead of holding
/// it up there for as long as the direction is held.
/// </summary>
public sealed class FeetGrip : Component
{
    public CircleCollider2D? feet;
    public float groundFriction = 0.4f;

    private Player? _player;

    protected override void Start() => _player = GetComponent<Player>();

    protected override void FixedUpdate()
    {
        if (feet is null || _player is null) return;
        var wanted = _player.grounded ? groundFriction : 0f;
        if (feet.Friction != wanted) feet.Friction = wanted;
    }
}
