/*
 * Checks how a 320x180 view is fitted into a window: its placement, its render scale, and the
 * mapping of points between the two.
 */
using System.Numerics;
using Brambleroo.Desktop.Window;

namespace Brambleroo.Desktop.Tests.Window;

public class ViewLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 4, 0f, 0f, 1280f, 720f)]
    [InlineData(640, 360, 2, 0f, 0f, 640f, 360f)]
    [InlineData(1920, 1200, 6, 0f, 60f, 1920f, 1080f)]
    [InlineData(1000, 720, 3, 0f, 79f, 1000f, 562f)]
    [InlineData(300, 100, 1, 61f, 0f, 178f, 100f)]
    [InlineData(8000, 4500, 8, 0f, 0f, 8000f, 4500f)]
    public void The_view_is_letterboxed_and_rendered_at_a_whole_scale(
        int windowWidth, int windowHeight, int renderScale, float x, float y, float width, float height)
    {
        // A 1000x720 window allows a factor of 3.125 by width, so the view is 1000x562 with 79
        // above it, rendered at whole scale 3. The render scale stays between 1 and 8 in these
        // rows, even for the 8000x4500 window.
        var layout = ViewLayout.Fit(windowWidth, windowHeight, 320, 180);

        Assert.Equal(renderScale, layout.RenderScale);
        Assert.Equal((320 * renderScale, 180 * renderScale), (layout.TargetWidth, layout.TargetHeight));
        Assert.Equal((x, y, width, height), (layout.ViewX, layout.ViewY, layout.ViewWidth, layout.ViewHeight));
    }

    [Fact]
    public void Window_points_map_to_view_pixels_and_back()
    {
        var layout = ViewLayout.Fit(1920, 1200, 320, 180);

        // The factor is 6 with a 60-pixel bar on top, so y = 600 maps to (600 - 60) / 6 = 90.
        Assert.Equal(new Vector2(160f, 90f), layout.WindowToView(new Vector2(960f, 600f)));
        Assert.Equal(new Vector2(0f, 0f), layout.WindowToView(new Vector2(0f, 60f)));
        Assert.Equal(new Vector2(1920f, 1140f), layout.ViewToWindow(new Vector2(320f, 180f)));
        Assert.False(layout.ContainsWindowPoint(new Vector2(10f, 30f)));
        Assert.True(layout.ContainsWindowPoint(new Vector2(10f, 70f)));
    }
}
