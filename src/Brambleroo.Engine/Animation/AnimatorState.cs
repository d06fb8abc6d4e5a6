using Brambleroo.Engine.Drawing;

namespace Brambleroo.Engine.Animation;

/// <summary>A state of a controller: sprite frames at a rate, property tracks, events and its transitions.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, int index)
    {
        Name = name;
        Index = index;
    }

    public string Name { get; }

    public int Index { get; }

    public IReadOnlyList<Sprite> Frames { get; internal set; } = Array.Empty<Sprite>();

    public float FramesPerSecond { get; internal set; } = 10f;

    public bool Loop { get; internal set; } = true;

    /// <summary>How fast the state plays, times the animator's own speed.</summary>
    public float Speed { get; internal set; } = 1f;

    public IReadOnlyList<PropertyTrack> Tracks { get; internal set; } = Array.Empty<PropertyTrack>();

    /// <summary>Events, by time.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; internal set; } = Array.Empty<AnimationEvent>();

    public IReadOnlyList<AnimatorTransition> Transitions { get; internal set; } = Array.Empty<AnimatorTransition>();

    /// <summary>Triggers cleared on entering the state (so that a hurt set while dying does not play after a reset).</summary>
    public IReadOnlyList<int> ResetTriggers { get; internal set; } = Array.Empty<int>();

    /// <summary>Seconds of one play through: the frames at their rate, else the longest track (0 for an empty state).</summary>
    public float Length { get; private set; }

    internal void ComputeLength()
    {
        if (Frames.Count > 0 && FramesPerSecond > 0f)
        {
            Length = Frames.Count / FramesPerSecond;
            return;
        }
        var length = 0f;
        foreach (var track in Tracks) length = MathF.Max(length, track.Length);
        Length = length;
    }

    internal bool Animates(AnimatedProperty property)
    {
        foreach (var track in Tracks)
            if (track.Property == property) return true;
        return false;
    }

    public override string ToString() => Name;
}
