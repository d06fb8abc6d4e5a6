using System.Numerics;

namespace Brambleroo.Desktop.Window;

/// <summary>
/// Where the camera's view goes in the window: the view of <see cref="ViewPixelsWide"/> × <see cref="ViewPixelsHigh"/>
/// pixels is letterboxed into the window at <see cref="ViewX"/>, <see cref="ViewY"/> (window pixels), as large as
/// it goes. <see cref="RenderScale"/> is the largest whole number of window pixels per view pixel that fits (a
/// target of <see cref="TargetWidth"/> × <see cref="TargetHeight"/> at that scale keeps pixel art on its grid).
/// </summary>
public readonly record struct ViewLayout(
    int WindowWidth, int WindowHeight, int ViewPixelsWide, int ViewPixelsHigh, int RenderScale,
    float ViewX, float ViewY, float ViewWidth, float ViewHeight)
{
    public const int MaxRenderScale = 8;

    public int TargetWidth => ViewPixelsWide * RenderScale;

    public int TargetHeight => ViewPixelsHigh * RenderScale;

    /// <summary>Window pixels per view pixel.</summary>
    public float Scale => ViewWidth / ViewPixelsWide;

    /// <summary>Fits a view of <paramref name="viewWide"/> × <paramref name="viewHigh"/> pixels into the window, centred, as large as it goes.</summary>
    public static ViewLayout Fit(int windowWidth, int windowHeight, int viewWide, int viewHigh)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        viewWide = Math.Max(1, viewWide);
        viewHigh = Math.Max(1, viewHigh);
        var fit = MathF.Min((float)windowWidth / viewWide, (float)windowHeight / viewHigh);
        var renderScale = Math.Clamp((int)MathF.Floor(fit), 1, MaxRenderScale);
        var width = MathF.Round(viewWide * fit);
        var height = MathF.Round(viewHigh * fit);
        var x = MathF.Floor((windowWidth - width) / 2f);
        var y = MathF.Floor((windowHeight - height) / 2f);
        return new ViewLayout(windowWidth, windowHeight, viewWide, viewHigh, renderScale, x, y, width, height);
    }

    /// <summary>A window point as a point of the view's own pixels (it may lie outside the view).</summary>
    public Vector2 WindowToView(Vector2 window) =>
        new((window.X - ViewX) / ViewWidth * ViewPixelsWide, (window.Y - ViewY) / ViewHeight * ViewPixelsHigh);

    public Vector2 ViewToWindow(Vector2 view) =>
        new(ViewX + view.X / ViewPixelsWide * ViewWidth, ViewY + view.Y / ViewPixelsHigh * ViewHeight);

    public bool ContainsWindowPoint(Vector2 window) =>
        window.X >= ViewX && window.Y >= ViewY && window.X < ViewX + ViewWidth && window.Y < ViewY + ViewHeight;
}
