/*
 * Holds the string keys for animator writes; each must match a parameter in the character's
 * animator.
 */
namespace Brambleroo.Game;

/// <summary>The character animator's parameters that the game writes.</summary>
public static class PlayerAnimator
{
    /// <summary>
    /// Update writes |input.X| first; RunBody then overwrites it with 1 while the body runs.
    /// </summary>
    public const string Speed = "speed";
    /// <summary>
    /// Takes the kinematic velocity.Y, not the physics body's.
    /// </summary>
    public const string HeightSpeed = "height_speed";
    public const string IsGrounded = "isGrounded";
    public const string IsWall = "isWall";
    public const string Finish = "finish";
    public const string Hurt = "hurt";
    public const string Dead = "dead";
    public const string Reset = "reset";
    public const string MeleeAttack = "melee_attack";
    public const string RangeAttack = "range_attack";
}
