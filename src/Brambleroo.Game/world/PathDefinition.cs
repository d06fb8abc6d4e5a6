using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>An empty marker a level designer puts on a path's object.</summary>
public class PathDefinition : Component
{
}
