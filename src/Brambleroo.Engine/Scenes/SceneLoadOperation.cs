namespace Brambleroo.Engine.Scenes;

/// <summary>A scene load in the background: progress from 0 to 1 and a done flag.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneEntry entry) => Entry = entry;

    public SceneEntry Entry { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>Frames left before the switch; a background load shows at least one frame first.</summary>
    internal int FramesToWait { get; set; }
}
