using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;

namespace Brambleroo.Game;

/// <summary>Sets up the display: a 16:9 camera on its own object, and 1920 × 1080 full screen asked of the platform.</summary>
public class Resolution : Component
{
    public const float Aspect = 16f / 9f;
    public const int Width = 1920;
    public const int Height = 1080;

    protected override void Start()
    {
        if (GetComponent<Camera>() is { } camera) camera.Aspect = Aspect;
        Runtime.Rendering.RequestScreen(new ScreenRequest(Width, Height, FullScreen: true));
    }
}
