using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Drawing;

/// <summary>The runtime's renderers and cameras, and the draw list they produce each frame.</summary>
public sealed class RenderWorld
{
    internal RenderWorld(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>Tells components whose renderers no camera sees any longer (or sees again).</summary>
    internal void ReportVisibility() { }

    /// <summary>Builds this frame's draw list.</summary>
    internal void BuildDrawList() { }
}
