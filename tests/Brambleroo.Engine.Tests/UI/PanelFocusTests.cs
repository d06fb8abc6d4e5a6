/*
 * Checks how panels hand the keyboard focus and the cancel key between them. The nested Menus
 * fixture sets up a menu and a hidden question over it; tests open the question by activating it,
 * run frames so that the focus and key presses take effect, and then look at the focused button or
 * the click counts. A panel takes the focus during a frame, so a test must run one after opening
 * or closing before it reads Focused.
 */
using System.Numerics;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.UI;

namespace Brambleroo.Engine.Tests.UI;

public class PanelFocusTests
{
    /// <summary>A menu of two buttons and, over it, a hidden question panel with Yes and No.</summary>
    private sealed class Menus
    {
        public Menus()
        {
            Scene = new InterfaceScene();
            var menu = Scene.Element("menu", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
            Play = Scene.AddButton("play", Anchor.Center, new Vector2(0f, -100f), new Vector2(240f, 80f), menu);
            Quit = Scene.AddButton("quit", Anchor.Center, new Vector2(0f, 100f), new Vector2(240f, 80f), menu);
            MenuFocus = menu.AddComponent<PanelFocus>();
            Question = Scene.Element("question", Anchor.Stretch, Vector2.Zero, Vector2.Zero);
            Question.AddComponent<Image>();
            Yes = Scene.AddButton("yes", Anchor.Center, new Vector2(-150f, 0f), new Vector2(200f, 80f), Question);
            No = Scene.AddButton("no", Anchor.Center, new Vector2(150f, 0f), new Vector2(200f, 80f), Question);
            var focus = Question.AddComponent<PanelFocus>();
            // No is added after Yes, so finding it focused proves that FirstFocus was followed and
            // not the order of the buttons. The menu sets no first focus and starts on Play.
            focus.FirstFocus = No.Button;
            focus.CancelButton = No.Button;
            // Hidden only after its buttons and focus settings are in place, so each test starts
            // with the menu as the top panel.
            Question.SetActive(false);
        }

        public InterfaceScene Scene { get; }
        public PanelFocus MenuFocus { get; }
        public Engine.Core.GameObject Question { get; }
        public ButtonProbe Play { get; }
        public ButtonProbe Quit { get; }
        public ButtonProbe Yes { get; }
        public ButtonProbe No { get; }

        public Button? Focused => Scene.Interface.Focused;

        /// <summary>
        /// The key is down for one whole frame and let go in the next, so consecutive presses of
        /// the same key stay separate.
        /// </summary>
        public void Press(string key)
        {
            Scene.Input.KeyDown(key);
            Scene.Frame();
            Scene.Input.KeyUp(key);
            Scene.Frame();
        }

        /// <summary>The frame a panel opens, then the draw the window makes after it.</summary>
        public void FrameAndDraw()
        {
            Scene.Frame();
            Scene.Build();
        }
    }

    [Fact]
    public void An_opened_panel_focuses_its_first_choice_and_closing_it_gives_the_focus_back()
    {
        var menus = new Menus();
        menus.FrameAndDraw();
        Assert.Same(menus.Play.Button, menus.Focused);
        // Moving off Play first matters: the menu would start on Play anyway, so only a return to
        // Quit shows that the earlier focus was remembered.
        menus.Press("Down");
        Assert.Same(menus.Quit.Button, menus.Focused);

        menus.Question.SetActive(true);
        menus.FrameAndDraw();
        Assert.Same(menus.No.Button, menus.Focused);

        menus.Question.SetActive(false);
        menus.FrameAndDraw();
        Assert.Same(menus.Quit.Button, menus.Focused);
    }

    [Fact]
    public void The_focus_is_taken_at_the_end_of_the_frame_with_or_without_a_window_so_a_replay_navigates_alike()
    {
        var drawn = new Menus();
        drawn.FrameAndDraw();
        drawn.Press("Down");

        var headless = new Menus();
        // No Build is called on this side, so the focus must come from the frame alone. If it
        // waited for a draw, the Down press would start from a different button than in the drawn
        // run.
        headless.Scene.Frame();
        Assert.Same(headless.Play.Button, headless.Focused);
        headless.Press("Down");

        Assert.Same(drawn.Quit.Button, drawn.Focused);
        Assert.Same(headless.Quit.Button, headless.Focused);
    }

    [Fact]
    public void Cancel_clicks_the_top_panels_cancel_button_only()
    {
        var menus = new Menus();
        menus.MenuFocus.CancelButton = menus.Quit.Button;
        menus.Question.SetActive(true);
        menus.Scene.Frame();

        menus.Press("Escape");
        Assert.Equal(1, menus.No.Clicks);
        Assert.Equal(0, menus.Quit.Clicks);

        // Clicking No does not close the question here, since nothing listens to it. With the
        // panel hidden by hand, the same key reaches the menu's cancel button.
        menus.Question.SetActive(false);
        menus.Press("Escape");
        Assert.Equal(1, menus.Quit.Clicks);
    }

    [Fact]
    public void A_bound_button_that_is_also_the_cancel_button_is_clicked_once_by_a_key_meaning_both()
    {
        var menus = new Menus();
        menus.Play.Button.Control = ControlNames.Pause;
        // With this set, Play can hold the focus although it is bound to a control, as the check
        // below confirms.
        menus.Play.Button.NavigableWithControl = true;
        menus.MenuFocus.CancelButton = menus.Play.Button;
        menus.FrameAndDraw();
        Assert.Same(menus.Play.Button, menus.Focused);

        // Escape is bound to both Pause and Cancel.
        menus.Press("Escape");
        Assert.Equal(1, menus.Play.Clicks);
    }

    [Fact]
    public void A_click_says_whether_keys_or_a_pointer_made_it()
    {
        var menus = new Menus();
        var byKeys = new List<bool>();
        // The flag is read inside the handler because it describes the latest click: Enter sets it
        // to true, and the tap then turns it to false.
        menus.Quit.Button.OnClick.AddListener(() => byKeys.Add(menus.Quit.Button.ClickedWithKeys));
        menus.FrameAndDraw();
        menus.Press("Down");
        menus.Press("Enter");
        menus.Scene.Tap(menus.Quit.Centre);
        menus.Scene.Frame();

        Assert.Equal(new[] { true, false }, byKeys);
        Assert.False(menus.Quit.Button.ClickedWithKeys);
    }
}
