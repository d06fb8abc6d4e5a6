namespace Brambleroo.Engine.Drawing;

/// <summary>A named run of sprite frames with a rate, as an atlas lists its animations.</summary>
public sealed record SpriteClip(string Name, IReadOnlyList<Sprite> Frames, float FramesPerSecond, bool Loop)
{
    public float Length => Frames.Count == 0 || FramesPerSecond <= 0f ? 0f : Frames.Count / FramesPerSecond;
}
