/*
 * Holds the keys of one animated property and finds its value at a time by walking to the first
 * key not before it.
 */
using System.Numerics;

namespace Brambleroo.Engine.Animation;

/// <summary>A property over time: keys sorted by time, linearly interpolated, held before the first and after the last.</summary>
public sealed class PropertyTrack
{
    private readonly TrackKey[] _keys;

    public PropertyTrack(AnimatedProperty property, IEnumerable<TrackKey> keys)
    {
        Property = property;
        // The sort is stable, so two keys at one time keep their given order and make a step: the
        // first's value at that time, the second's just after.
        _keys = keys.OrderBy(k => k.Time).ToArray();
        if (_keys.Length == 0) throw new ArgumentException($"A {property} track needs at least one key.");
    }

    public AnimatedProperty Property { get; }

    public IReadOnlyList<TrackKey> Keys => _keys;

    public float Length => _keys[^1].Time;

    public Vector2 Evaluate(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        for (var i = 1; i < _keys.Length; i++)
        {
            var next = _keys[i];
            if (time > next.Time) continue;
            var previous = _keys[i - 1];
            var span = next.Time - previous.Time;
            // Keys of 1 at 0 s and 0 at 0.5 s give 0.5 at 0.25 s.
            return span <= 0f ? next.Value : Vector2.Lerp(previous.Value, next.Value, (time - previous.Time) / span);
        }
        return _keys[^1].Value;
    }
}
