using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Input;

/// <summary>The runtime's input: pointer and control events fed by the platform, delivered once per frame.</summary>
public sealed class InputSystem
{
    internal InputSystem(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>Delivers the events queued since the last frame.</summary>
    internal void DispatchEvents() { }
}
