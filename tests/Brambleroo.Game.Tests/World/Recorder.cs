using Brambleroo.Engine.Core;

namespace Brambleroo.Game.Tests.World;

/// <summary>A scripted object that notes in a shared list when it receives the message "Wake".</summary>
public sealed class Recorder : Component
{
    [NonSerialized] public List<string>? Heard;

    public void Wake() => Heard?.Add(GameObject.Name);
}
