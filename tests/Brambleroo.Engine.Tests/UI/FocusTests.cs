/*
 * Checks how keyboard and gamepad input moves the focus between buttons and clicks the focused
 * one. Each test builds a Menu in a fresh InterfaceScene, and Menu.Press taps a key and returns
 * the button that has the focus afterwards, so a series of calls reads as a path through the menu.
 * The button positions decide that path, so moving one changes the expected results. Other tests
 * cover the focus frame, buttons that cannot take the focus and the events that clear it.
 */
using System.Numerics;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.UI;

namespace Brambleroo.Engine.Tests.UI;

public class FocusTests
{
    /// <summary>A menu: a column of three buttons, one more right of the middle one, and a greyed one below.</summary>
    private sealed class Menu
    {
        /// <summary>
        /// Positions are offsets from the centre with y growing downwards, so play at -150 is the
        /// top of the column. Sound sits 20 lower than shop, so moving sideways must not need an
        /// exact line. Locked is below quit, where Down would find it if greyed buttons counted.
        /// </summary>
        public Menu(InterfaceScene scene)
        {
            Scene = scene;
            Play = scene.AddButton("play", Anchor.Center, new Vector2(0f, -150f), new Vector2(240f, 80f));
            Shop = scene.AddButton("shop", Anchor.Center, Vector2.Zero, new Vector2(240f, 80f));
            Quit = scene.AddButton("quit", Anchor.Center, new Vector2(0f, 150f), new Vector2(240f, 80f));
            Sound = scene.AddButton("sound", Anchor.Center, new Vector2(300f, 20f), new Vector2(80f, 80f));
            Locked = scene.AddButton("locked", Anchor.Center, new Vector2(0f, 280f), new Vector2(240f, 80f));
            Locked.Button.Interactable = false;
        }

        public InterfaceScene Scene { get; }
        public ButtonProbe Play { get; }
        public ButtonProbe Shop { get; }
        public ButtonProbe Quit { get; }
        public ButtonProbe Sound { get; }
        public ButtonProbe Locked { get; }

        /// <summary>
        /// Runs a frame after each edge, so the press is handled before the release. The result is
        /// null when nothing has the focus.
        /// </summary>
        public Button? Press(string key)
        {
            Scene.Input.KeyDown(key);
            Scene.Frame();
            Scene.Input.KeyUp(key);
            Scene.Frame();
            return Scene.Interface.Focused;
        }
    }

    [Fact]
    public void Arrows_move_the_focus_to_the_nearest_usable_button_that_way_and_Enter_clicks_it()
    {
        var menu = new Menu(new InterfaceScene());

        // Nothing has the focus yet, so the first Down only gives it to play; moving starts with
        // the second.
        Assert.Same(menu.Play.Button, menu.Press("Down"));
        Assert.Same(menu.Shop.Button, menu.Press("Down"));
        Assert.Same(menu.Sound.Button, menu.Press("Right"));
        // With no button further right, the focus stays where it is and does not wrap around or
        // get lost.
        Assert.Same(menu.Sound.Button, menu.Press("Right"));
        Assert.Same(menu.Shop.Button, menu.Press("Left"));
        Assert.Same(menu.Quit.Button, menu.Press("Down"));
        // Only the greyed button lies below quit, and it is skipped, so the focus stays.
        Assert.Same(menu.Quit.Button, menu.Press("Down"));

        menu.Press("Enter");
        Assert.Equal(1, menu.Quit.Clicks);
        Assert.Equal(0, menu.Locked.Presses);
    }

    [Fact]
    public void The_gamepad_navigates_and_clicks_as_the_keys_do()
    {
        var menu = new Menu(new InterfaceScene());
        // The first step down gives play the focus, the second moves it to shop. The D-pad and the
        // stick are used in turn to show that both navigate. Each down and up is queued together,
        // followed by two frames.
        menu.Scene.Input.PadDown(GamepadInput.DPadDown);
        menu.Scene.Input.PadUp(GamepadInput.DPadDown);
        menu.Scene.Frame();
        menu.Scene.Frame();
        menu.Scene.Input.PadDown(GamepadInput.LeftStickDown);
        menu.Scene.Input.PadUp(GamepadInput.LeftStickDown);
        menu.Scene.Frame();
        menu.Scene.Frame();
        menu.Scene.Input.PadDown(GamepadInput.South);
        menu.Scene.Frame();
        // South behaves like a held pointer: the button is pressed while it is down and clicked
        // when it goes up.
        Assert.True(menu.Shop.Button.IsPressed);
        menu.Scene.Input.PadUp(GamepadInput.South);
        menu.Scene.Frame();
        Assert.Equal(1, menu.Shop.Clicks);
    }

    [Fact]
    public void The_focused_button_is_highlighted_and_framed()
    {
        var menu = new Menu(new InterfaceScene());
        menu.Press("Down");
        var items = menu.Scene.Build().Items.ToArray();

        Assert.Equal(menu.Play.Button.HighlightedColor, menu.Scene.ItemOf(menu.Play.Button.TargetGraphic!).Tint);
        // The frame is drawn as four items whose source is the button itself, while the highlight
        // tints its image. That difference in source tells the two apart.
        Assert.Equal(4, items.Count(i => i.Source == menu.Play.Button && i.Tint == menu.Scene.Interface.FocusFrameColor));
    }

    [Fact]
    public void Buttons_under_an_overlay_hidden_ones_and_hold_controls_take_no_focus()
    {
        var scene = new InterfaceScene();
        var menu = new Menu(scene);
        // Leaves sound as the only candidate: play is hidden, shop is bound to a control, locked
        // is greyed, and quit gets covered by the image below.
        menu.Play.Button.GameObject.SetActive(false);
        menu.Shop.Button.Control = ControlNames.Jump;
        // The image is 300 by 100 at the same centre as quit, so it covers the 240 by 80 button
        // completely, and it is added later than the button.
        scene.AddImage("cover", Anchor.Center, new Vector2(0f, 150f), new Vector2(300f, 100f));

        Assert.Same(menu.Sound.Button, menu.Press("Down"));
        // A second Down shows that the focus does not slip to one of the excluded buttons from
        // there either.
        Assert.Same(menu.Sound.Button, menu.Press("Down"));
    }

    [Fact]
    public void Using_the_mouse_or_hiding_the_focused_button_clears_the_focus()
    {
        var menu = new Menu(new InterfaceScene());
        menu.Press("Down");
        // The tap lands in a corner away from the buttons, so using the pointer is enough to clear
        // the focus; it need not hit anything.
        menu.Scene.Tap(new Vector2(10f, 10f));
        Assert.Null(menu.Scene.Interface.Focused);

        // After clearing, Down starts again at play, which is the button hidden next.
        menu.Press("Down");
        menu.Play.Button.GameObject.SetActive(false);
        // No frame runs in between, so the focus must be gone as soon as its button is hidden.
        Assert.Null(menu.Scene.Interface.Focused);
    }
}
