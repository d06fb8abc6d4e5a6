/*
 * Checks how a button turns pointer, touch and key input into presses, releases and clicks. Each
 * test builds its own InterfaceScene, adds buttons, feeds input and calls Frame to have it
 * handled, then compares the counts kept by the button's probe or the tint of the drawn item. A
 * press and its release come in pairs however the hold ends, while a click also needs the hold to
 * end properly on a usable button. The last tests cover shared bindings, failing listeners and
 * listeners on copied buttons.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.UI;

namespace Brambleroo.Engine.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// The exact centre of a 200 by 100 button anchored at the centre of the screen.
    /// </summary>
    private static readonly Vector2 Inside = new(640f, 360f);
    private static readonly Vector2 Outside = new(100f, 100f);

    // The button spans 540..740 x 310..410.
    [Theory]
    [InlineData(640, 360, 640, 360, 1)]
    [InlineData(640, 360, 735, 405, 1)]
    [InlineData(640, 360, 100, 100, 0)]
    [InlineData(100, 100, 640, 360, 0)]
    public void A_click_is_a_press_and_a_release_both_inside(float downX, float downY, float upX, float upY, int clicks)
    {
        var scene = new InterfaceScene();
        var probe = scene.AddButton("play", Anchor.Center, Vector2.Zero, new Vector2(200f, 100f));

        scene.Tap(new Vector2(downX, downY), new Vector2(upX, upY));

        Assert.Equal(clicks, probe.Clicks);
        // Only x is compared, which is enough because the theory data uses 640 for every press on
        // the button and 100 for the one beside it.
        var pressedOnIt = downX == 640f;
        Assert.Equal(pressedOnIt ? 1 : 0, probe.Presses);
        // The release is counted even when the pointer goes up outside; only the click is lost.
        Assert.Equal(pressedOnIt ? 1 : 0, probe.Releases);
        Assert.False(probe.Button.IsPressed);
    }

    [Fact]
    public void Sliding_out_drops_the_pressed_look_and_sliding_back_restores_it()
    {
        var scene = new InterfaceScene();
        var probe = scene.AddButton("play", Anchor.Center, Vector2.Zero, new Vector2(200f, 100f));
        var image = probe.Button.TargetGraphic!;
        scene.Input.PointerDown(PointerIds.Mouse, Inside);
        scene.Frame();
        // The button's image is the first drawn item in this scene, so its tint shows the state of
        // the button.
        Assert.Equal(probe.Button.PressedColor, scene.Build().Items[0].Tint);

        scene.Input.PointerMove(PointerIds.Mouse, Outside);
        scene.Frame();
        Assert.Equal(Color.White, scene.Build().Items[0].Tint);
        // The pointer is still down, so the hold goes on even though the button looks normal. This
        // is what lets sliding back in end with a click.
        Assert.True(probe.Button.IsPressed);

        // Move and release arrive within one frame. The click depends on where the pointer is when
        // it goes up, not on where the last frame saw it.
        scene.Input.PointerMove(PointerIds.Mouse, Inside);
        scene.Input.PointerUp(PointerIds.Mouse, Inside);
        scene.Frame();
        Assert.Equal(1, probe.Clicks);
        Assert.Same(image, scene.Build().Items[0].Source);
    }

    [Fact]
    public void Two_hold_controls_are_held_together_by_mouse_touch_and_keys_and_let_go_separately()
    {
        var scene = new InterfaceScene();
        var right = scene.AddButton("right", Anchor.BottomLeft, new Vector2(20f, -20f), new Vector2(120f, 120f));
        var jump = scene.AddButton("jump", Anchor.BottomRight, new Vector2(-20f, -20f), new Vector2(120f, 120f));
        var melee = scene.AddButton("melee", Anchor.BottomRight, new Vector2(-160f, -20f), new Vector2(120f, 120f));
        // Only melee is bound to a control, so the J key can reach it but not the other two, which
        // are held by pointers.
        melee.Button.Control = ControlNames.Melee;

        // The mouse and touch 3 are separate pointers, each holding its own button. If they shared
        // one state, the second press would take over from the first.
        scene.Input.PointerDown(PointerIds.Mouse, right.Centre);
        scene.Input.PointerDown(3, jump.Centre);
        scene.Input.KeyDown("J");
        scene.Frame();
        Assert.True(right.Button.IsPressed && jump.Button.IsPressed && melee.Button.IsPressed);

        scene.Input.PointerUp(3, jump.Centre);
        scene.Frame();
        Assert.True(right.Button.IsPressed);
        Assert.False(jump.Button.IsPressed);
        Assert.Equal((1, 1, 1), (jump.Presses, jump.Releases, jump.Clicks));
        // Letting go of jump must not end the hold on right, which is still waiting for its
        // release.
        Assert.Equal((1, 0), (right.Presses, right.Releases));

        scene.Input.KeyUp("J");
        scene.Input.PointerUp(PointerIds.Mouse, right.Centre);
        scene.Frame();
        Assert.Equal((1, 1, 1), (right.Presses, right.Releases, right.Clicks));
        Assert.Equal((1, 1, 1), (melee.Presses, melee.Releases, melee.Clicks));
    }

    [Fact]
    public void A_second_source_on_a_held_button_does_not_press_or_release_it_again()
    {
        var scene = new InterfaceScene();
        var left = scene.AddButton("left", Anchor.BottomLeft, new Vector2(20f, -20f), new Vector2(120f, 120f));
        left.Button.Control = ControlNames.Left;

        // Pointer and key go down before the same frame, yet only one press may be counted.
        scene.Input.PointerDown(0, left.Centre);
        scene.Input.KeyDown("A");
        scene.Frame();
        scene.Input.PointerUp(0, left.Centre);
        scene.Frame();
        // The key still holds the button after the pointer has left, so the release comes only
        // with the last source.
        Assert.True(left.Button.IsPressed);
        Assert.Equal((1, 0), (left.Presses, left.Releases));

        scene.Input.KeyUp("A");
        scene.Frame();
        Assert.Equal((1, 1), (left.Presses, left.Releases));
    }

    [Fact]
    public void A_greyed_button_ignores_pointers_keys_and_submit_and_looks_greyed()
    {
        var scene = new InterfaceScene();
        var probe = scene.AddButton("shop", Anchor.Center, Vector2.Zero, new Vector2(200f, 100f));
        probe.Button.Control = ControlNames.Jump;
        probe.Button.Interactable = false;

        // The three ways to use a button are tried in turn: a tap, the key bound to its control,
        // and a direct call to Click. None may change a count.
        scene.Tap(Inside);
        scene.Input.KeyDown("Space");
        scene.Frame();
        scene.Input.KeyUp("Space");
        scene.Frame();
        probe.Button.Click();

        Assert.Equal((0, 0, 0), (probe.Presses, probe.Releases, probe.Clicks));
        Assert.Equal(probe.Button.DisabledColor, scene.Build().Items[0].Tint);
    }

    [Fact]
    public void Greying_a_held_button_releases_it_without_a_click()
    {
        var scene = new InterfaceScene();
        var probe = scene.AddButton("shop", Anchor.Center, Vector2.Zero, new Vector2(200f, 100f));
        scene.Input.PointerDown(PointerIds.Mouse, Inside);
        scene.Frame();
        // The button is greyed before the pointer goes up, and both are handled in the same frame.
        // The press gets its matching release, so code that started something on press can stop
        // it, but no click follows.
        probe.Button.Interactable = false;
        scene.Input.PointerUp(PointerIds.Mouse, Inside);
        scene.Frame();
        Assert.Equal((1, 1, 0), (probe.Presses, probe.Releases, probe.Clicks));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Hiding_or_disabling_a_held_button_releases_it_at_once(bool hideObject)
    {
        var scene = new InterfaceScene();
        var probe = scene.AddButton("right", Anchor.Center, Vector2.Zero, new Vector2(200f, 100f));
        probe.Button.Control = ControlNames.Right;
        scene.Input.KeyDown("D");
        scene.Frame();
        Assert.Equal(1, probe.Presses);

        if (hideObject) probe.Button.GameObject.SetActive(false);
        else probe.Button.Enabled = false;
        // Checked before another Frame call: the release happens inside SetActive or the Enabled
        // setter. Waiting for a frame could leave a held control stuck, because a hidden button
        // may get no more updates.
        Assert.Equal(1, probe.Releases);

        scene.Input.KeyUp("D");
        scene.Frame();
        // The key going up later must not add a second release, nor count as a click.
        Assert.Equal((1, 1, 0), (probe.Presses, probe.Releases, probe.Clicks));
    }

    [Fact]
    public void A_bound_control_presses_only_active_buttons_and_a_click_that_opens_a_panel_does_not_reach_it()
    {
        var scene = new InterfaceScene();
        var hud = scene.Element("hud", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        var pausePanel = scene.Element("pause", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        var pause = scene.AddButton("pause", Anchor.TopRight, new Vector2(-20f, 20f), new Vector2(80f, 80f), hud);
        var resume = scene.AddButton("resume", Anchor.Center, Vector2.Zero, new Vector2(200f, 80f), pausePanel);
        // Both buttons listen to the same control, so only their active state decides which of
        // them the key reaches.
        pause.Button.Control = ControlNames.Pause;
        resume.Button.Control = ControlNames.Pause;
        // Hidden after resume has been added, so the scene starts with the HUD showing and the
        // panel closed.
        pausePanel.SetActive(false);
        // The click swaps the two parents, so resume becomes active while the input that opened
        // its panel is still being handled.
        pause.Button.OnClick.AddListener(() =>
        {
            hud.SetActive(false);
            pausePanel.SetActive(true);
        });

        scene.Input.KeyDown("Escape");
        scene.Frame();
        scene.Input.KeyUp("Escape");
        scene.Frame();

        Assert.Equal(1, pause.Clicks);
        Assert.True(pausePanel.ActiveSelf);
        // One use of Escape counts for the pause button alone. If it also reached resume, the
        // panel would close again at once.
        Assert.Equal((0, 0), (resume.Presses, resume.Clicks));

        // P is bound to the same control as Escape. Both edges are queued before a frame runs, and
        // such a short tap must still give a full click within the two frames.
        scene.Input.KeyDown("P");
        scene.Input.KeyUp("P");
        scene.Frame();
        scene.Frame();
        Assert.Equal(1, resume.Clicks);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        var scene = new InterfaceScene();
        var probe = scene.AddButton("play", Anchor.Center, Vector2.Zero, new Vector2(200f, 100f));
        var after = 0;
        // The throwing listener is added first, so the counter after it moves only if the
        // exception is caught for each listener and not for the whole event.
        probe.Button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        probe.Button.OnClick.AddListener(() => after++);

        scene.Tap(Inside);

        Assert.Equal((1, 1), (probe.Clicks, after));
        Assert.True(scene.Runtime.Log.Contains("boom"));
    }

    [Fact]
    public void A_button_copied_from_a_template_calls_the_copy_of_its_listener()
    {
        var scene = new InterfaceScene();
        // The template is built by hand and never parented to the canvas, so the tap below can
        // only land on the copy.
        var template = new GameObject("Template");
        template.AddComponent<RectTransform>().Place(Anchor.Center, Vector2.Zero, new Vector2(200f, 100f));
        template.AddComponent<Image>();
        var counter = template.AddComponent<ClickCounter>();
        // The listener is bound to the counter on the template. Instantiate has to point it at the
        // matching component of the copy; if it kept the old target, the template would count the
        // click.
        template.AddComponent<Button>().OnClick.AddListener(counter.Count);

        var copy = scene.Runtime.Instantiate(template, scene.Canvas.Transform);
        scene.Tap(Inside);

        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(0, counter.Clicks);
    }

    /// <summary>
    /// A component rather than a captured local, so the listener's target is part of the object
    /// being copied.
    /// </summary>
    public sealed class ClickCounter : Component
    {
        public int Clicks;

        public void Count() => Clicks++;
    }
}
