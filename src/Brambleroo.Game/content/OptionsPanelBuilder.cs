/*
 * Assembles the options panel as a tree of interface objects and wires it to an OptionsPanel
 * component, which owns the behaviour. Build makes that component first, because the buttons take
 * its methods as click handlers, then stores in it the value texts that Stepper and Choice return.
 * The frame, the reset question and the controls screen are siblings under the panel, so one can
 * be hidden without hiding the others. The panel is returned inactive, and whoever opens it must
 * activate it.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// Builds the options panel in the panels' style: a frame with a row per option (its name on the left, its
/// value and controls on the right), the controls screen, Reset progress and Back at the foot, and the reset
/// question. Any scene's canvas can carry one; the opener sets <see cref="OptionsPanel.Closed"/>.
/// </summary>
internal static class OptionsPanelBuilder
{
    public const string PanelName = "OptionsPanel";
    public const string ResetDialogName = "ResetQuestion";
    private static readonly Vector2 FrameSize = new(920f, 600f);
    /// <summary>The frame sits a little high, clear of a banner along the screen's foot.</summary>
    public static readonly Vector2 FrameOffset = new(0f, -40f);
    /// <summary>
    /// The middle line of the first row, measured down from the frame's top; each control subtracts
    /// half its own height from it.
    /// </summary>
    private const float FirstRowTop = 128f;
    /// <summary>
    /// Rows are 52 tall, which leaves 8 between them.
    /// </summary>
    private const float RowStep = 60f;
    private const float LabelLeft = 64f;
    private static readonly Vector2 LabelBox = new(420f, 52f);
    /// <summary>The value column: one wide button, or a minus, the value and a plus.</summary>
    private const float ValueCentre = 210f;
    private static readonly Vector2 ValueButton = new(280f, 52f);
    private static readonly Vector2 StepButton = new(72f, 52f);
    /// <summary>
    /// Half of 280 - 72, so the outer edges of minus and plus line up with those of the wide
    /// button: both kinds of row span 140 either side of ValueCentre.
    /// </summary>
    private const float StepOffset = 104f;
    private static readonly Vector2 FootButton = new(270f, 68f);
    /// <summary>
    /// The foot buttons are 270 wide, so this step leaves 10 between them; the three take 830 of
    /// the frame's 920.
    /// </summary>
    private const float FootStep = 280f;
    private const float FootRise = -48f;

    /// <param name="shaded">Whether the panel shades what is behind it (the pause panel's shade already does).</param>
    public static OptionsPanel Build(LevelBaseWidgets widgets, Transform parent, Runtime runtime, bool shaded = false)
    {
        var panel = LevelBaseWidgets.Filling(parent, PanelName);
        if (shaded) LevelBaseWidgets.AddShade(panel, LevelBaseWidgets.Shade);
        var options = panel.AddComponent<OptionsPanel>();
        var frame = widgets.Frame(panel.Transform, "Frame", FrameSize, FrameOffset);
        // Only the frame counts as the choices; the reset question and controls screen hang from
        // the panel itself, and stay usable while the frame is hidden.
        options.Choices = frame;
        var rows = frame.Transform;
        LevelBaseWidgets.Label(rows, "Title", "OPTIONS", LevelBaseWidgets.TitleText, LevelBaseWidgets.TitleInk,
            Anchor.Top, new Vector2(0f, 44f), new Vector2(680f, 48f));

        // Counts the rows from the top, each call taking the next number. The last call doesn't
        // advance it, so a row added after that one needs the increment there too.
        var row = 0;
        options.musicValue = Stepper(widgets, rows, row++, "Music volume", "Music", options.MusicDown, options.MusicUp);
        options.effectsValue = Stepper(widgets, rows, row++, "Effects volume", "Effects", options.EffectsDown, options.EffectsUp);
        options.fullScreenValue = Choice(widgets, rows, row++, "Full screen (F11)", "FullScreen", options.ToggleFullScreen);
        options.windowSizeValue = Choice(widgets, rows, row++, "Window size", "WindowSize", options.NextWindowSize);
        options.touchControlsValue = Choice(widgets, rows, row++, "Touch controls", "TouchControls", options.NextTouchControls);
        options.focusPauseValue = Choice(widgets, rows, row, "Pause when away", "FocusPause", options.ToggleFocusPause);

        Foot(widgets, rows, "Controls", "Controls", options.OpenControls, -FootStep);
        Foot(widgets, rows, "ResetProgress", "Reset progress", options.AskReset, 0f);
        var back = Foot(widgets, rows, "Back", "Back", options.Back, FootStep);
        var focus = panel.AddComponent<PanelFocus>();
        // The Back button doubles as the panel's cancel button, so both ways out run options.Back.
        focus.CancelButton = back;

        // Made after the frame, so that the question and the controls screen lie over it.
        options.ResetDialog = ResetQuestion(widgets, panel.Transform, options);
        options.ControlsScreen = ControlsScreenBuilder.Build(widgets, panel.Transform, runtime, options).GameObject;
        // Done last, once every child is in place and every field of the component set above is
        // filled.
        panel.SetActive(false);
        return options;
    }

    /// <summary>
    /// Gives a row's middle, not its upper edge: row 0 is at 128 and row 5 at 128 + 5 × 60 = 428,
    /// where a control 52 tall runs from 402 to 454. The foot buttons begin at 600 - 48 - 68 = 484,
    /// so a seventh row, centred on 488, would run into them.
    /// </summary>
    private static float RowTop(int row) => FirstRowTop + row * RowStep;

    private static void RowLabel(Transform rows, int row, string caption) =>
        LevelBaseWidgets.Label(rows, "Label" + row, caption, LevelBaseWidgets.BodyText, LevelBaseWidgets.TitleInk,
            Anchor.TopLeft, new Vector2(LabelLeft, RowTop(row) - LabelBox.Y / 2f), LabelBox, Anchor.Left);

    /// <summary>A row whose value one button shows and changes; the button's caption is the value.</summary>
    private static Text Choice(LevelBaseWidgets widgets, Transform rows, int row, string caption, string name, Action change)
    {
        RowLabel(rows, row, caption);
        // The caption starts empty; the returned text is how OptionsPanel writes the value later.
        var button = widgets.SizedTextButton(rows, name, "", change, Anchor.Top, new Vector2(ValueCentre, RowTop(row) - ValueButton.Y / 2f),
            ValueButton, LevelBaseWidgets.BodyText);
        // Relies on the button having a Text below it even when its caption is empty.
        return button.GetComponentInChildren<Text>()!;
    }

    /// <summary>A row with a value between a minus and a plus.</summary>
    private static Text Stepper(LevelBaseWidgets widgets, Transform rows, int row, string caption, string name, Action down, Action up)
    {
        RowLabel(rows, row, caption);
        // All three parts share this top, and the value's box takes the buttons' height, so they
        // stand on one line.
        var top = RowTop(row) - StepButton.Y / 2f;
        widgets.SizedTextButton(rows, name + "Down", "-", down, Anchor.Top, new Vector2(ValueCentre - StepOffset, top), StepButton, LevelBaseWidgets.BodyText);
        widgets.SizedTextButton(rows, name + "Up", "+", up, Anchor.Top, new Vector2(ValueCentre + StepOffset, top), StepButton, LevelBaseWidgets.BodyText);
        // The box fills the gap between the buttons: 2 × 104 - 72 = 136 wide. "100%" is only the
        // starting text and isn't read from the settings.
        return LevelBaseWidgets.Label(rows, name + "Value", "100%", LevelBaseWidgets.BodyText, LevelBaseWidgets.NumberInk,
            Anchor.Top, new Vector2(ValueCentre, top), new Vector2(2f * StepOffset - StepButton.X, StepButton.Y), Anchor.Center, TextEffect.Outline);
    }

    /// <summary>
    /// x is measured from the frame's middle, so 0 is the centre button; the negative rise lifts
    /// the button off the lower edge.
    /// </summary>
    private static Button Foot(LevelBaseWidgets widgets, Transform rows, string name, string caption, Action click, float x) =>
        widgets.SizedTextButton(rows, name, caption, click, Anchor.Bottom, new Vector2(x, FootRise), FootButton, LevelBaseWidgets.BodyText);

    private static GameObject ResetQuestion(LevelBaseWidgets widgets, Transform panel, OptionsPanel options)
    {
        // Takes the options frame's offset, so the smaller question opens centred over it.
        var dialog = widgets.Frame(panel, ResetDialogName, new Vector2(720f, 340f), FrameOffset);
        LevelBaseWidgets.Label(dialog.Transform, "Question", OptionsPanel.ResetQuestion, LevelBaseWidgets.TitleText, LevelBaseWidgets.TitleInk,
            Anchor.Top, new Vector2(0f, 76f), new Vector2(640f, 48f));
        // The question's box ends at 76 + 48 = 124, just above this one. The note wraps to stay
        // within 600 of the dialog's 720.
        LevelBaseWidgets.Label(dialog.Transform, "Note", OptionsPanel.ResetNote, LevelBaseWidgets.SmallText, LevelBaseWidgets.TitleInk,
            Anchor.Top, new Vector2(0f, 128f), new Vector2(600f, 60f)).WordWrap = true;
        widgets.TextButton(dialog.Transform, "Yes", "Yes", options.ConfirmReset, Anchor.Bottom, new Vector2(-114f, -64f));
        var no = widgets.TextButton(dialog.Transform, "No", "No", options.CancelReset, Anchor.Bottom, new Vector2(114f, -64f));
        var focus = dialog.AddComponent<PanelFocus>();
        // "No" has both the first focus and the cancel, so confirming at once or backing out
        // leaves the progress alone; only a deliberate move to "Yes" resets it.
        focus.FirstFocus = no;
        focus.CancelButton = no;
        // Hidden on its own account, so that activating the panel doesn't bring the question up
        // with it.
        dialog.SetActive(false);
        return dialog;
    }
}
