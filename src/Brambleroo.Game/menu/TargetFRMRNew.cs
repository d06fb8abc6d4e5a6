using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>Asks for 60 frames a second when its object is created.</summary>
public class TargetFRMRNew : Component
{
    public const int FrameRate = 60;

    protected override void Awake() => Runtime.Time.TargetFrameRate = FrameRate;
}
