/*
 * Lays out the controls screen and wires it to a ControlsPanel, which it returns. Each entry of
 * InputBindings.PlayerControls becomes one row, and its index ties everything together: the row's
 * button calls Choose with it, and the row's key and pad texts sit at that index in the panel's
 * arrays. Those texts are left empty here for the panel to fill. The frame is handed over
 * inactive, so the caller has to activate it to show the screen.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>Builds the controls screen: a row per control (its name, keys and pad buttons; the row is the button that rebinds it), a message line, Reset to defaults and Back.</summary>
internal static class ControlsScreenBuilder
{
    public const string ScreenName = "ControlsScreen";
    public const string RowPrefix = "Control";
    private static readonly Vector2 FrameSize = new(1080f, 616f);
    private const float FirstRowTop = 76f;
    /// <summary>
    /// Rows are 38 high, so this step leaves a gap of 4 between them.
    /// </summary>
    private const float RowStep = 42f;
    private static readonly Vector2 RowSize = new(960f, 38f);
    private const float NameWidth = 300f;
    private const float KeysWidth = 340f;
    private const float PadWidth = 300f;
    /// <summary>
    /// The inset and the three column widths add up to 20 + 300 + 340 + 300 = 960, the row's full
    /// width; widening one column means narrowing another.
    /// </summary>
    private const float ColumnInset = 20f;
    private static readonly Color HeadingInk = LevelBaseWidgets.TitleInk;

    public static ControlsPanel Build(LevelBaseWidgets widgets, Transform parent, Runtime runtime, OptionsPanel options)
    {
        var frame = widgets.Frame(parent, ScreenName, FrameSize, OptionsPanelBuilder.FrameOffset);
        var panel = frame.AddComponent<ControlsPanel>();
        panel.options = options;
        var rows = frame.Transform;
        LevelBaseWidgets.Label(rows, "Title", "CONTROLS", LevelBaseWidgets.TitleText, HeadingInk, Anchor.Top, new Vector2(0f, 28f), new Vector2(680f, 48f));

        var controls = InputBindings.PlayerControls;
        panel.keyTexts = new Text?[controls.Count];
        panel.padTexts = new Text?[controls.Count];
        for (var i = 0; i < controls.Count; i++)
        {
            // A for loop has a single variable shared by all its lambdas; without this copy each
            // button would pass the final count, one past the last row.
            var row = i;
            // The button's own label stays empty because the three cells placed on it carry the
            // text.
            var button = widgets.SizedTextButton(rows, RowPrefix + controls[i], "", () => panel.Choose(row), Anchor.Top,
                new Vector2(0f, FirstRowTop + i * RowStep), RowSize, LevelBaseWidgets.SmallText);
            var cells = button.Transform;
            Cell(cells, "Name", ControlsPanel.NameOf(controls[i]), ColumnInset, NameWidth, Color.White);
            panel.keyTexts[i] = Cell(cells, "Keys", "", ColumnInset + NameWidth, KeysWidth, LevelBaseWidgets.NumberInk);
            panel.padTexts[i] = Cell(cells, "Pad", "", ColumnInset + NameWidth + KeysWidth, PadWidth, LevelBaseWidgets.NumberInk);
        }
        // The message follows the last row: ten controls would put it at 76 + 10 * 42 = 496. The
        // frame's height is fixed and the buttons hang from its bottom, so added controls use up
        // the space between.
        var messageTop = FirstRowTop + controls.Count * RowStep;
        panel.message = LevelBaseWidgets.Label(rows, "Message", ControlsPanel.HintText, LevelBaseWidgets.SmallText, HeadingInk,
            Anchor.Top, new Vector2(0f, messageTop), new Vector2(RowSize.X, 26f));
        widgets.SizedTextButton(rows, "ResetControls", "Reset to defaults", panel.ResetToDefaults, Anchor.Bottom, new Vector2(-170f, -36f),
            new Vector2(320f, 52f), LevelBaseWidgets.BodyText);
        var back = widgets.SizedTextButton(rows, "ControlsBack", "Back", panel.Back, Anchor.Bottom, new Vector2(170f, -36f),
            new Vector2(250f, 52f), LevelBaseWidgets.BodyText);
        var focus = frame.AddComponent<PanelFocus>();
        focus.CancelButton = back;
        // Hidden only after the panel, its texts and the focus have been wired.
        frame.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Left is measured from the row's left edge, so each column starts where the widths before it
    /// end: names at 20, keys at 320, pad buttons at 660.
    /// </summary>
    private static Text Cell(Transform row, string name, string value, float left, float width, Color ink) =>
        LevelBaseWidgets.Label(row, name, value, LevelBaseWidgets.SmallText, ink, Anchor.Left, new Vector2(left, 0f),
            new Vector2(width, LevelBaseWidgets.SmallText), Anchor.Left, TextEffect.Shadow);
}
