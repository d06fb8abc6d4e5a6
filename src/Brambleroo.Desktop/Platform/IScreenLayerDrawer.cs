using Brambleroo.Desktop.Window;

namespace Brambleroo.Desktop.Platform;

/// <summary>
/// Something drawn straight into the window after the world (the interface canvas, overlays). The window
/// finds every non-abstract implementation in this assembly with a constructor taking
/// (<see cref="Engine.Core.Runtime"/>, <see cref="Drawing.TextureCache"/>) or (<see cref="Engine.Core.Runtime"/>),
/// makes one of each at start-up and draws them by ascending <see cref="Order"/> every frame.
/// </summary>
public interface IScreenLayerDrawer
{
    int Order { get; }

    /// <summary>Draws in window pixels; the world's view lies at the layout's view rectangle.</summary>
    void Draw(in ViewLayout layout);
}
