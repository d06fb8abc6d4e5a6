using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Physics;

/// <summary>The runtime's 2D physics.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>Pushes moved transforms to their bodies and advances the simulation by one fixed step.</summary>
    internal void Step(float deltaTime) { }

    /// <summary>Delivers the contact and trigger reports collected during the last step.</summary>
    internal void DispatchReports() { }

    /// <summary>Drops every body and report (between scenes).</summary>
    internal void Clear() { }
}
