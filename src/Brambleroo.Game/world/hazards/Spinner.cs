using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>Turns its object at a steady rate (a rolling thorn ball's look).</summary>
public class Spinner : Component
{
    public const float DefaultDegreesPerSecond = -360f;

    /// <summary>Counter-clockwise degrees per second; negative turns clockwise.</summary>
    public float degreesPerSecond = DefaultDegreesPerSecond;

    protected override void Update() => Transform.LocalRotation += degreesPerSecond * Runtime.Time.FrameDeltaTime;
}
