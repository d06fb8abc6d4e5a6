using System.Numerics;

namespace Brambleroo.Game;

/// <summary>
/// The direction input a character's collision controller moves with. The focus-area camera reads it from
/// the character's object to decide whether the player still pushes the way the view is moving.
/// </summary>
public interface IPlayerInputSource
{
    Vector2 playerInput { get; }
}
