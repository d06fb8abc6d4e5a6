using System.Numerics;

namespace Brambleroo.Engine.Animation;

/// <summary>A value of a property track at a time in seconds (alpha uses X only).</summary>
public readonly record struct TrackKey(float Time, Vector2 Value);
