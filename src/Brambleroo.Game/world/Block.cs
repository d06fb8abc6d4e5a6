using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>A block the character bumps from below; a monster hurt by one dies at once, whatever its hits left.</summary>
public class Block : Component
{
}
