/*
 * Checks that a settled interface runs frames without allocating managed memory, using a scene
 * that mixes outlined text, a radial fill, a sliced panel, a bound button and a tapped one.
 */
using System.Numerics;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.UI;

namespace Brambleroo.Engine.Tests.UI;

public class SteadyStateTests
{
    [Fact]
    public void A_running_interface_allocates_nothing_per_frame()
    {
        var scene = new InterfaceScene();
        var hud = scene.Element("hud", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        var score = scene.Element("score", Anchor.TopLeft, new Vector2(20f, 20f), new Vector2(400f, 60f), hud).AddComponent<Text>();
        score.Effect = TextEffect.Outline;
        var timer = scene.AddImage("timer", Anchor.TopRight, new Vector2(-20f, 20f), new Vector2(80f, 80f), hud, scene.Square);
        timer.FillMethod = FillMethod.Radial360;
        scene.AddImage("panel", Anchor.Bottom, new Vector2(0f, -20f), new Vector2(300f, 100f), hud, scene.Panel);
        var right = scene.AddButton("right", Anchor.BottomLeft, new Vector2(20f, -20f), new Vector2(120f, 120f), hud);
        right.Button.Control = ControlNames.Right;
        var menu = scene.AddButton("menu", Anchor.Center, Vector2.Zero, new Vector2(200f, 80f), hud);

        // One frame of ordinary play: the score is set to the same number, the fill runs from 0 to
        // 0.98 and starts over, and the key alternates.
        void Frame(int i)
        {
            score.SetNumber(1234, NumberFormats.SevenDigits);
            timer.FillAmount = (i % 50) / 50f;
            scene.Input.PointerDown(PointerIds.Mouse, menu.Centre);
            scene.Input.PointerUp(PointerIds.Mouse, menu.Centre);
            scene.Input.KeyDown(i % 2 == 0 ? "D" : "Down");
            scene.Input.KeyUp(i % 2 == 0 ? "D" : "Down");
            scene.Frame();
            scene.Build();
        }

        // The first sixty frames take the one-off allocations, such as buffers growing to size, so
        // that the second sixty measure only what repeats. The counter covers this thread alone.
        for (var i = 0; i < 60; i++) Frame(i);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++) Frame(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each tap inside a frame is let go in the next, so the last one's click is still to come.
        Assert.Equal(119, menu.Clicks);
    }
}
