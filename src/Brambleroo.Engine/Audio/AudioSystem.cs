using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Audio;

/// <summary>The runtime's audio: sources, the master volume and the output backend.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>Lets the backend keep streams fed once per frame.</summary>
    internal void Update() { }
}
