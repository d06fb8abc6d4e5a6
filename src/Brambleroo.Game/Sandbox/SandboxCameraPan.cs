using System.Numerics;
using Brambleroo.Engine.Core;

namespace Brambleroo.Game.Sandbox;

/// <summary>Sways the camera slowly left and right, so the parallax layers show their depth.</summary>
public sealed class SandboxCameraPan : Component
{
    public float Amplitude { get; set; } = 4f;
    public float SecondsPerSway { get; set; } = 16f;

    protected override void LateUpdate()
    {
        var phase = Runtime.Time.Time / SecondsPerSway * MathF.Tau;
        Transform.Position = new Vector2(Amplitude * MathF.Sin(phase), Transform.Position.Y);
    }
}
