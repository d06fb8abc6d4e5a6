/*
 * Checks where elements land on the canvas and on the screen, and how that decides what is drawn
 * and what a pointer hits. Positions pass through two steps: anchors, offsets and parent scale
 * give a rectangle on the 1280 x 720 canvas, and the screen size then scales and centres that
 * canvas in the window. Tests of the first step call UpdateLayout and read CanvasRect; tests of
 * the second set a screen size and read the draw list or the mapping methods.
 */
using System.Numerics;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.UI;

namespace Brambleroo.Engine.Tests.UI;

public class LayoutTests
{
    // Window size, then the drawn rectangle of a 100 x 50 element 20 px in from each anchor's corner.
    [Theory]
    [InlineData(1280, 720, Anchor.TopLeft, 20, 20, 100, 50)]
    [InlineData(1280, 720, Anchor.BottomRight, 1160, 650, 100, 50)]
    [InlineData(1280, 720, Anchor.Center, 590, 335, 100, 50)]
    [InlineData(1920, 1080, Anchor.TopLeft, 30, 30, 150, 75)]
    [InlineData(1920, 1080, Anchor.BottomRight, 1740, 975, 150, 75)]
    [InlineData(1920, 1080, Anchor.Top, 885, 30, 150, 75)]
    // A square window: scale 0.78125 and the canvas centred with 218.75 px above and below.
    [InlineData(1000, 1000, Anchor.TopRight, 906, 234, 78, 39)]
    [InlineData(1000, 1000, Anchor.BottomLeft, 16, 727, 78, 39)]
    public void Anchored_elements_keep_their_corner_at_any_window_size(int width, int height, Anchor anchor, float x, float y, float w, float h)
    {
        var scene = new InterfaceScene();
        var fraction = RectTransform.FractionOf(anchor);
        // Y grows downwards, so the offset is positive from the left or top, negative from the
        // right or bottom, and zero on a centred axis. BottomRight gives (-20, -20), and the box
        // starts at 1280 - 20 - 100 = 1160 and 720 - 20 - 50 = 650.
        var inward = new Vector2(fraction.X < 0.5f ? 20f : fraction.X > 0.5f ? -20f : 0f, fraction.Y < 0.5f ? 20f : fraction.Y > 0.5f ? -20f : 0f);
        var image = scene.AddImage("box", anchor, inward, new Vector2(100f, 50f));
        scene.Interface.SetScreenSize(width, height);
        scene.Build();

        var item = scene.ItemOf(image);
        // Drawn rectangles come out in whole pixels. In the square window BottomLeft starts at 20
        // x 0.78125 = 15.625 and 218.75 + 650 x 0.78125 = 726.5625, which are drawn at 16 and 727.
        Assert.Equal((x, y, w, h), (item.X, item.Y, item.Width, item.Height));
    }

    [Fact]
    public void Stretched_elements_fill_their_parent_and_children_follow_the_parent_and_its_scale()
    {
        var scene = new InterfaceScene();
        var panel = scene.Element("panel", Anchor.Center, Vector2.Zero, new Vector2(400f, 200f));
        var background = scene.Element("background", Anchor.Stretch, Vector2.Zero, Vector2.Zero, panel).GetComponent<RectTransform>()!;
        // The panel spans 440..840 x 260..460, so these insets leave 450..810 x 280..420.
        background.Fill(left: 10f, top: 20f, right: 30f, bottom: 40f);
        var corner = scene.Element("corner", Anchor.BottomRight, new Vector2(-10f, -10f), new Vector2(40f, 20f), panel).GetComponent<RectTransform>()!;

        scene.Interface.UpdateLayout();
        Assert.Equal(new InterfaceRect(450f, 280f, 360f, 140f), background.CanvasRect);
        Assert.Equal(new InterfaceRect(790f, 430f, 40f, 20f), corner.CanvasRect);

        // Scaling the panel to a half shrinks it and its children about its pivot (the canvas centre).
        panel.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        // Layout has to run again before the rectangles show the new scale. The left edge was 190
        // from the centre at 640 and is now 95 from it, at 545.
        scene.Interface.UpdateLayout();
        Assert.Equal(new InterfaceRect(545f, 320f, 180f, 70f), background.CanvasRect);
        Assert.Equal(new InterfaceRect(715f, 395f, 20f, 10f), corner.CanvasRect);
    }

    [Fact]
    public void Inactive_panels_are_neither_drawn_nor_hit_and_show_again_when_activated()
    {
        var scene = new InterfaceScene();
        var panel = scene.Element("panel", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        var button = scene.AddButton("ok", Anchor.Center, Vector2.Zero, new Vector2(200f, 80f), panel);
        // Only the parent is switched off; the button itself stays active and must still vanish
        // and ignore the tap.
        panel.SetActive(false);
        scene.Tap(new Vector2(640f, 360f));
        scene.Build();
        Assert.Equal(0, button.Clicks);
        Assert.Empty(scene.ItemsOf(button.Button.TargetGraphic!));

        panel.SetActive(true);
        scene.Tap(new Vector2(640f, 360f));
        scene.Build();
        Assert.Equal(1, button.Clicks);
        Assert.Single(scene.ItemsOf(button.Button.TargetGraphic!));
    }

    [Fact]
    public void Canvases_draw_and_catch_pointers_by_sort_order_not_by_age()
    {
        var scene = new InterfaceScene();
        var lower = scene.AddButton("button", Anchor.Center, Vector2.Zero, new Vector2(200f, 200f));
        var overlayObject = new Brambleroo.Engine.Core.GameObject("Overlay");
        var overlay = overlayObject.AddComponent<Canvas>();
        // The overlay is added after the scene's own canvas, so going by age would put it on top.
        // At -1 it lies below, and the button is drawn last and gets the tap.
        overlay.SortOrder = -1;
        scene.Runtime.Add(overlayObject);
        var cover = scene.AddImage("cover", Anchor.Stretch, Vector2.Zero, Vector2.Zero, overlayObject);
        cover.Color = new Color(0f, 0f, 0f, 0.5f);

        scene.Tap(new Vector2(640f, 360f));
        scene.Build();
        Assert.Equal(1, lower.Clicks);
        Assert.Same(lower.Button.TargetGraphic, scene.Interface.DrawList.Items[^1].Source);

        overlay.SortOrder = 5;
        // The half-transparent cover now lies over the button and takes the tap, so the count
        // stays at 1.
        scene.Tap(new Vector2(640f, 360f));
        scene.Build();
        Assert.Equal(1, lower.Clicks);
        Assert.Same(cover, scene.Interface.DrawList.Items[^1].Source);
    }

    [Fact]
    public void Screen_points_map_to_the_canvas_through_the_letterbox()
    {
        var scene = new InterfaceScene();
        scene.Interface.SetScreenSize(1000f, 1000f);
        // The canvas is 720 x 0.78125 = 562.5 pixels high here, so its top edge is at 218.75 and
        // its bottom edge at 781.25.
        Assert.Equal(new Vector2(0f, 0f), scene.Interface.ScreenToCanvas(new Vector2(0f, 218.75f)));
        Assert.Equal(new Vector2(1280f, 720f), scene.Interface.ScreenToCanvas(new Vector2(1000f, 781.25f)));
        Assert.Equal(new Vector2(500f, 500f), scene.Interface.CanvasToScreen(new Vector2(640f, 360f)));
    }

    [Fact]
    public void A_floating_label_appears_centred_on_the_screen_point_it_was_made_at()
    {
        var scene = new InterfaceScene();
        scene.Interface.SetScreenSize(1920f, 1080f);
        var label = scene.Canvas.CreateLabelAtScreenPoint(new Vector2(960f, 270f), "AB", 48f, Color.Yellow);
        scene.Build();

        Assert.Same(scene.Canvas.Transform, label.Transform.Parent);
        // A label that is no raycast target does not take taps meant for what lies under it.
        Assert.False(label.RaycastTarget);
        var glyphs = scene.ItemsOf(label);
        Assert.Equal(2, glyphs.Count);
        // "AB" is 12 font pixels wide, drawn at 6 screen pixels each: 72 pixels centred on x = 960.
        Assert.Equal(960f - 36f, glyphs[0].X);
        Assert.All(glyphs, g => Assert.Equal(Color.Yellow, g.Tint));
    }
}
