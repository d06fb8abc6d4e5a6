using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The controls screen: each control with its keys and pad buttons. Choosing a row waits for the next key or
/// pad button, which becomes that control's first one (Escape cancels); a key another control had is swapped
/// with it, a key kept for the menus and the window is refused, and the message line says which. Every change
/// is written to the bindings file at once; "Reset to defaults" brings back the shipped ones.
/// </summary>
public class ControlsPanel : Component
{
    public const string WaitingText = "Press a key or a pad button for {0} (Escape cancels).";
    public const string CancelledText = "Nothing changed.";
    public const string DefaultsText = "Keys and pad buttons are back to the defaults.";
    public const string HintText = "Choose a control, then press its new key or pad button.";

    /// <summary>The keys and the pad buttons shown per row, in the order of <see cref="InputBindings.PlayerControls"/>.</summary>
    public Text?[] keyTexts = Array.Empty<Text?>();
    public Text?[] padTexts = Array.Empty<Text?>();
    public Text? message;
    public OptionsPanel? options;

    [NonSerialized] private string? _waitingFor;

    /// <summary>The control waiting for its new key, or null.</summary>
    public string? WaitingFor => _waitingFor;

    protected override void OnEnable()
    {
        Show(HintText);
        Refresh();
    }

    protected override void OnDisable() => StopWaiting();

    /// <summary>Waits for the new key or pad button of the row's control.</summary>
    public void Choose(int row)
    {
        if ((uint)row >= (uint)InputBindings.PlayerControls.Count) return;
        Click();
        _waitingFor = InputBindings.PlayerControls[row];
        Show(string.Format(WaitingText, NameOf(_waitingFor)));
        Runtime.Input.CaptureNextPress(Captured);
    }

    public void ResetToDefaults()
    {
        Click();
        StopWaiting();
        Use(InputBindings.LoadDefaults(Runtime));
        Show(DefaultsText);
    }

    public void Back()
    {
        Click();
        StopWaiting();
        GameObject.SetActive(false);
        options?.ControlsClosed();
    }

    /// <summary>What the player calls a control on this screen.</summary>
    public static string NameOf(string control) => control switch
    {
        ControlNames.Left => "Run left",
        ControlNames.Right => "Run right",
        ControlNames.Melee => "Strike",
        ControlNames.Ranged => "Shoot",
        ControlNames.PowerUp1 => "Speed boost",
        ControlNames.PowerUp2 => "Fruit multiplier",
        ControlNames.PowerUp3 => "Magnet",
        ControlNames.PowerUp4 => "Shield",
        _ => control,
    };

    /// <summary>A pad input by the name printed on most pads.</summary>
    public static string PadName(GamepadInput input) => input switch
    {
        GamepadInput.South => "A",
        GamepadInput.East => "B",
        GamepadInput.West => "X",
        GamepadInput.North => "Y",
        GamepadInput.DPadUp => "D-pad up",
        GamepadInput.DPadDown => "D-pad down",
        GamepadInput.DPadLeft => "D-pad left",
        GamepadInput.DPadRight => "D-pad right",
        GamepadInput.LeftShoulder => "LB",
        GamepadInput.RightShoulder => "RB",
        GamepadInput.LeftStickLeft => "Stick left",
        GamepadInput.LeftStickRight => "Stick right",
        GamepadInput.LeftStickUp => "Stick up",
        GamepadInput.LeftStickDown => "Stick down",
        _ => input.ToString(),
    };

    private void Captured(CapturedInput input)
    {
        var control = _waitingFor;
        _waitingFor = null;
        if (control is null) return;
        if (string.Equals(input.Key, "Escape", StringComparison.OrdinalIgnoreCase))
        {
            Show(CancelledText);
            return;
        }
        var bindings = Runtime.Input.Bindings.Rebind(control, input, out var outcome);
        if (outcome.Bound) Use(bindings);
        Show(outcome.Message);
    }

    private void Use(InputBindings bindings)
    {
        Runtime.Input.Bindings = bindings;
        bindings.SaveUserCopy(Runtime.DataDirectory, Runtime.Log);
        Refresh();
    }

    private void StopWaiting()
    {
        if (_waitingFor is null) return;
        _waitingFor = null;
        Runtime.Input.CancelCapture();
    }

    private void Refresh()
    {
        var bindings = Runtime.Input.Bindings;
        for (var i = 0; i < InputBindings.PlayerControls.Count; i++)
        {
            var control = InputBindings.PlayerControls[i];
            if (i < keyTexts.Length && keyTexts[i] is { } keys) keys.Value = string.Join(", ", bindings.KeysOf(control));
            if (i < padTexts.Length && padTexts[i] is { } pad) pad.Value = string.Join(", ", bindings.PadInputsOf(control).Select(PadName));
        }
    }

    private void Show(string text)
    {
        if (message is not null) message.Value = text;
    }

    private static void Click()
    {
        if (SoundManager.Instance is { } sound) SoundManager.PlaySfx(sound.soundClick);
    }
}
