using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>Marks the game's first scene; it does nothing.</summary>
public class Startscene : Component
{
}
