using Raylib_cs;

namespace Brambleroo.Desktop.Input;

/// <summary>
/// The key names of the bindings file as Raylib keys: Raylib's own names ("Space", "Escape", "LeftShift",
/// "F1"), digits as "0"–"9" and the keypad as "Keypad0"–"Keypad9" and "KeypadEnter", any letter case.
/// </summary>
public static class KeyNames
{
    private static readonly string[] DigitNames = { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" };

    public static bool TryParse(string name, out KeyboardKey key)
    {
        key = KeyboardKey.Null;
        if (string.IsNullOrWhiteSpace(name)) return false;
        var trimmed = name.Trim();
        if (trimmed.Length == 1 && char.IsAsciiDigit(trimmed[0])) trimmed = DigitNames[trimmed[0] - '0'];
        else if (trimmed.StartsWith("Keypad", StringComparison.OrdinalIgnoreCase)) trimmed = "Kp" + trimmed["Keypad".Length..];
        return Enum.TryParse(trimmed, ignoreCase: true, out key) && key != KeyboardKey.Null && Enum.IsDefined(key);
    }
}
