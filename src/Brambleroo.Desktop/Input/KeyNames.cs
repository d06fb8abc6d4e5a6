using Raylib_cs;

namespace Brambleroo.Desktop.Input;

/// <summary>
/// The key names of the bindings file as Raylib keys: Raylib's own names ("Space", "Escape", "LeftShift",
/// "F1"), digits as "0"–"9" and the keypad as "Keypad0"–"Keypad9" and "KeypadEnter", any letter case.
/// </summary>
public static class KeyNames
{
    private static readonly string[] DigitNames = { "Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine" };

    /// <summary>Raylib's phone buttons, which share their numbers with letter keys.</summary>
    private static readonly string[] PhoneButtons = { "Back", "Menu", "VolumeUp", "VolumeDown" };

    private static readonly Dictionary<KeyboardKey, string> Names = BuildNames();

    /// <summary>The bindings file's name for a key (what <see cref="TryParse"/> reads back), or null for none.</summary>
    public static string? NameOf(KeyboardKey key) => Names.GetValueOrDefault(key);

    private static Dictionary<KeyboardKey, string> BuildNames()
    {
        var names = new Dictionary<KeyboardKey, string>();
        foreach (var name in Enum.GetNames<KeyboardKey>())
        {
            if (name == nameof(KeyboardKey.Null) || PhoneButtons.Contains(name)) continue;
            var digit = Array.IndexOf(DigitNames, name);
            var bindingName = digit >= 0 ? ((char)('0' + digit)).ToString()
                : name.StartsWith("Kp", StringComparison.Ordinal) ? "Keypad" + name[2..] : name;
            names.TryAdd(Enum.Parse<KeyboardKey>(name), bindingName);
        }
        return names;
    }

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
