using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.UI;

namespace Brambleroo.Engine.Platform;

/// <summary>
/// The phone's share sheet as the desktop plays it: a sheet on the overlay canvas (above the game, kept
/// across scenes) with the chooser's title, the subject and the message, and two buttons. "Copy to
/// clipboard" puts exactly the message on the clipboard, says "Copied!" with a blip and closes a moment
/// later; "Cancel" (also the Cancel control, and a click beside the sheet) closes it and copies nothing.
/// It takes all input from the moment it opens, so only presses that start after that count. Opening it
/// takes the application's focus (after <see cref="FocusLossDelayFrames"/> frames, as a phone's chooser
/// takes its moment) and holds the game; closing gives both back.
/// </summary>
public sealed class ShareSheet
{
    public const string SheetName = "ShareSheet";
    public const string CopyButtonName = "ShareCopy";
    public const string CancelButtonName = "ShareCancel";
    public const string OutsideName = "ShareOutside";
    public const string StatusName = "ShareStatus";
    public const string CopyCaption = "Copy to clipboard";
    public const string CancelCaption = "Cancel";
    public const string CopiedText = "Copied!";
    public const string CopySound = "audio/sfx/copy.wav";
    /// <summary>How long "Copied!" shows before the sheet closes (unscaled seconds).</summary>
    public const float CopiedSeconds = 0.8f;
    public static readonly Vector2 SheetSize = new(840f, 470f);

    private static readonly Color Shade = new(0.02f, 0.02f, 0.05f, 0.6f);
    private static readonly Color Paper = Color.FromBytes(248, 246, 240);
    private static readonly Color Card = Color.FromBytes(232, 228, 218);
    private static readonly Color Ink = Color.FromBytes(36, 34, 44);
    private static readonly Color Muted = Color.FromBytes(96, 92, 104);
    private static readonly Color Action = Color.FromBytes(38, 110, 190);
    private static readonly Color Quiet = Color.FromBytes(210, 206, 214);

    private readonly PlatformServices _platform;
    private GameObject? _panel;
    private GameObject? _buttons;
    private Text? _status;
    private Button? _copy;
    private int _openedFrame;
    private int _focusDelay;
    private double _closeAt = double.PositiveInfinity;

    internal ShareSheet(PlatformServices platform) => _platform = platform;

    /// <summary>Frames the game runs on after the sheet opened before it loses the focus (tests set it; 0: at once).</summary>
    public int FocusLossDelayFrames { get; set; }

    public bool IsOpen => _panel is not null;

    /// <summary>True while the sheet has taken the focus: the game stands still and gets no input.</summary>
    public bool HoldsFocus { get; private set; }

    public string Title { get; private set; } = string.Empty;

    public string Subject { get; private set; } = string.Empty;

    public string Message { get; private set; } = string.Empty;

    /// <summary>Sheets opened since start.</summary>
    public int TimesOpened { get; private set; }

    private Runtime Runtime => _platform.Runtime;

    internal void Open(string title, string subject, string message)
    {
        if (IsOpen || Runtime.Ads.HoldsGame)
        {
            Runtime.Log.Info("A share sheet cannot open over another sheet or an advert; nothing is shown.");
            return;
        }
        Title = title;
        Subject = subject;
        Message = message;
        TimesOpened++;
        var (root, _) = Runtime.Ads.Overlay.Layer();
        _panel = Build(root);
        var ui = Runtime.Input.Interface;
        ui.SetModal(root.GameObject.GetComponent<Canvas>());
        ui.UpdateLayout();
        ui.Focus(_copy);
        _openedFrame = Runtime.Time.FrameCount;
        _focusDelay = Math.Max(0, FocusLossDelayFrames);
        if (_focusDelay == 0) TakeFocus();
    }

    /// <summary>Once a frame: the delayed focus loss, and the close after "Copied!".</summary>
    internal void Tick()
    {
        if (!IsOpen) return;
        // The game runs the delay's frames in full (its routines look at the focus) before the focus goes.
        if (!HoldsFocus && Runtime.Time.FrameCount - _openedFrame > _focusDelay) TakeFocus();
        if (Runtime.Time.PreciseUnscaledTime >= _closeAt) Close();
    }

    /// <summary>Copies the message, says so, and closes a moment later.</summary>
    public void Copy()
    {
        if (!IsOpen || _closeAt < double.PositiveInfinity) return;
        _platform.Clipboard.SetText(Message);
        _buttons?.SetActive(false);
        if (_status is not null) _status.Value = CopiedText;
        Runtime.Ads.Overlay.Layer().Sound.PlayOneShot(Runtime.Audio.Clip(CopySound));
        _closeAt = Runtime.Time.PreciseUnscaledTime + CopiedSeconds;
    }

    /// <summary>Closes without copying.</summary>
    public void Cancel()
    {
        if (_closeAt < double.PositiveInfinity) return;
        Close();
    }

    private void Close()
    {
        if (_panel is null) return;
        _panel.SetActive(false);
        Runtime.Destroy(_panel);
        _panel = null;
        _buttons = null;
        _status = null;
        _copy = null;
        _closeAt = double.PositiveInfinity;
        Runtime.Input.Interface.SetModal(null);
        if (!HoldsFocus) return;
        HoldsFocus = false;
        Runtime.SetShareFocus(held: false);
    }

    private void TakeFocus()
    {
        HoldsFocus = true;
        Runtime.SetShareFocus(held: true);
    }

    private GameObject Build(Transform root)
    {
        var panel = OverlayParts.Filling(root, SheetName);
        var outside = OverlayParts.Filling(panel.Transform, OutsideName);
        outside.AddComponent<Image>().Color = Shade;
        var outsideButton = outside.AddComponent<Button>();
        outsideButton.Navigable = false;
        outsideButton.PressedColor = Color.White;
        outsideButton.OnClick.AddListener(Cancel);

        var sheet = OverlayParts.Box(panel.Transform, "Sheet", Paper, Anchor.Bottom, Vector2.Zero, SheetSize, new Vector2(0.5f, 1f)).Transform;
        OverlayParts.Box(sheet, "Handle", Quiet, Anchor.Top, new Vector2(0f, 12f), new Vector2(72f, 8f)).RaycastTarget = false;
        OverlayParts.Label(sheet, "Title", Title, 36f, Ink, Anchor.Top, new Vector2(0f, 36f), new Vector2(780f, 40f)).Plain = true;
        var card = OverlayParts.Box(sheet, "Card", Card, Anchor.Top, new Vector2(0f, 96f), new Vector2(780f, 236f)).Transform;
        card.GameObject.GetComponent<Image>()!.RaycastTarget = false;
        var subject = OverlayParts.Label(card, "Subject", Subject, 28f, Ink, Anchor.Top, new Vector2(0f, 20f), new Vector2(740f, 32f));
        subject.Alignment = Anchor.Left;
        subject.Plain = true;
        var message = OverlayParts.Label(card, "Message", Message, 24f, Muted, Anchor.Top, new Vector2(0f, 68f), new Vector2(740f, 156f));
        message.Alignment = Anchor.TopLeft;
        message.WordWrap = true;
        message.Plain = true;

        _buttons = OverlayParts.Filling(sheet, "Buttons");
        _copy = SheetButton(_buttons.Transform, CopyButtonName, CopyCaption, Action, Color.White, new Vector2(-130f, -28f), new Vector2(460f, 76f), Copy);
        var cancel = SheetButton(_buttons.Transform, CancelButtonName, CancelCaption, Quiet, Ink, new Vector2(250f, -28f), new Vector2(240f, 76f), Cancel);
        cancel.Control = ControlNames.Cancel;
        cancel.NavigableWithControl = true;
        _status = OverlayParts.Label(sheet, StatusName, string.Empty, 36f, Action, Anchor.Bottom, new Vector2(0f, -44f), new Vector2(600f, 44f));
        _status.Plain = true;
        return panel;
    }

    private static Button SheetButton(Transform parent, string name, string caption, Color fill, Color ink, Vector2 offset, Vector2 size, Action onClick)
    {
        var box = OverlayParts.Box(parent, name, fill, Anchor.Bottom, offset, size);
        var button = box.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        // Dark words on the light button go without the font's outline; white ones keep it.
        OverlayParts.Label(box.Transform, "Label", caption, 32f, ink, Anchor.Stretch, Vector2.Zero, Vector2.Zero).Plain = ink != Color.White;
        return button;
    }
}
