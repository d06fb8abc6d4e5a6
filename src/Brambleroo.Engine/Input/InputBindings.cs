using System.Text;
using System.Text.Json;
using Brambleroo.Engine.Logging;

namespace Brambleroo.Engine.Input;

/// <summary>
/// Which keys and gamepad inputs drive each named control. The defaults live in content/input/bindings.json;
/// the player's copy is bindings.json in the data folder, written from the defaults on first run. A file
/// is JSON: <c>{ "keyboard": { "Jump": ["Space", "W"] }, "gamepad": { "Jump": ["South"] } }</c>; a control
/// a file does not name keeps its default bindings. Key names are the platform's (see the desktop's key
/// table); gamepad names are those of <see cref="GamepadInput"/>.
/// </summary>
public sealed class InputBindings
{
    public const string DefaultsContentPath = "input/bindings.json";
    public const string UserFileName = "bindings.json";

    private static readonly JsonDocumentOptions ReadOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly string[] NoControls = Array.Empty<string>();

    /// <summary>The controls a player rebinds in the game, in the order the controls screen lists them.</summary>
    public static readonly IReadOnlyList<string> PlayerControls = new[]
    {
        ControlNames.Left, ControlNames.Right, ControlNames.Jump, ControlNames.Melee, ControlNames.Ranged, ControlNames.Pause,
        ControlNames.PowerUp1, ControlNames.PowerUp2, ControlNames.PowerUp3, ControlNames.PowerUp4,
    };

    /// <summary>Keys no rebinding takes: Escape goes back (and pauses), F8 and F11 belong to the window.</summary>
    public static readonly IReadOnlyList<string> ReservedKeys = new[] { "Escape", "F8", "F11" };

    private readonly Dictionary<string, string[]> _keysByControl;
    private readonly Dictionary<string, GamepadInput[]> _padByControl;
    private readonly Dictionary<string, string[]> _controlsByKey = new(StringComparer.OrdinalIgnoreCase);
    private readonly string[][] _controlsByPad = new string[Enum.GetValues<GamepadInput>().Length][];

    private InputBindings(Dictionary<string, string[]> keys, Dictionary<string, GamepadInput[]> pad)
    {
        _keysByControl = keys;
        _padByControl = pad;
        var byKey = new Dictionary<string, List<string>>(StringComparer.OrdinalIgnoreCase);
        foreach (var (control, boundKeys) in keys)
            foreach (var key in boundKeys)
                (byKey.TryGetValue(key, out var list) ? list : byKey[key] = new List<string>()).Add(control);
        foreach (var (key, controls) in byKey) _controlsByKey[key] = controls.ToArray();
        for (var i = 0; i < _controlsByPad.Length; i++)
        {
            var input = (GamepadInput)i;
            _controlsByPad[i] = pad.Where(p => p.Value.Contains(input)).Select(p => p.Key).ToArray();
        }
    }

    /// <summary>The bindings the game ships with, also used when no file can be read.</summary>
    public static InputBindings BuiltIn { get; } = new(
        new Dictionary<string, string[]>(StringComparer.Ordinal)
        {
            [ControlNames.Left] = new[] { "Left", "A" },
            [ControlNames.Right] = new[] { "Right", "D" },
            [ControlNames.Jump] = new[] { "Space", "W", "Up" },
            [ControlNames.Melee] = new[] { "J" },
            [ControlNames.Ranged] = new[] { "K" },
            [ControlNames.Pause] = new[] { "Escape", "P" },
            [ControlNames.PowerUp1] = new[] { "1" },
            [ControlNames.PowerUp2] = new[] { "2" },
            [ControlNames.PowerUp3] = new[] { "3" },
            [ControlNames.PowerUp4] = new[] { "4" },
            [ControlNames.MenuUp] = new[] { "Up" },
            [ControlNames.MenuDown] = new[] { "Down" },
            [ControlNames.MenuLeft] = new[] { "Left" },
            [ControlNames.MenuRight] = new[] { "Right" },
            [ControlNames.Submit] = new[] { "Enter", "KeypadEnter" },
            [ControlNames.Cancel] = new[] { "Escape", "Backspace" },
        },
        new Dictionary<string, GamepadInput[]>(StringComparer.Ordinal)
        {
            [ControlNames.Left] = new[] { GamepadInput.LeftStickLeft, GamepadInput.DPadLeft },
            [ControlNames.Right] = new[] { GamepadInput.LeftStickRight, GamepadInput.DPadRight },
            [ControlNames.Jump] = new[] { GamepadInput.South },
            [ControlNames.Melee] = new[] { GamepadInput.West },
            [ControlNames.Ranged] = new[] { GamepadInput.East },
            [ControlNames.Pause] = new[] { GamepadInput.Start },
            [ControlNames.PowerUp1] = new[] { GamepadInput.LeftShoulder },
            [ControlNames.PowerUp2] = new[] { GamepadInput.RightShoulder },
            [ControlNames.PowerUp3] = new[] { GamepadInput.North },
            [ControlNames.PowerUp4] = new[] { GamepadInput.Select },
            [ControlNames.MenuUp] = new[] { GamepadInput.DPadUp, GamepadInput.LeftStickUp },
            [ControlNames.MenuDown] = new[] { GamepadInput.DPadDown, GamepadInput.LeftStickDown },
            [ControlNames.MenuLeft] = new[] { GamepadInput.DPadLeft, GamepadInput.LeftStickLeft },
            [ControlNames.MenuRight] = new[] { GamepadInput.DPadRight, GamepadInput.LeftStickRight },
            [ControlNames.Submit] = new[] { GamepadInput.South },
            [ControlNames.Cancel] = new[] { GamepadInput.East },
        });

    /// <summary>Every control that has a binding.</summary>
    public IEnumerable<string> Controls => _keysByControl.Keys.Union(_padByControl.Keys);

    /// <summary>Every key name some control is bound to (what the platform polls).</summary>
    public IEnumerable<string> Keys => _controlsByKey.Keys;

    public IReadOnlyList<string> KeysOf(string control) => _keysByControl.GetValueOrDefault(control) ?? NoControls;

    public IReadOnlyList<GamepadInput> PadInputsOf(string control) =>
        _padByControl.GetValueOrDefault(control) ?? Array.Empty<GamepadInput>();

    /// <summary>The controls a key drives (none for a key not bound).</summary>
    public IReadOnlyList<string> ControlsForKey(string key) => KeyControls(key);

    public IReadOnlyList<string> ControlsFor(GamepadInput input) => PadControls(input);

    /// <summary>The same lists as arrays, for loops that must not allocate an enumerator.</summary>
    internal string[] KeyControls(string key) => _controlsByKey.GetValueOrDefault(key) ?? NoControls;

    internal string[] PadControls(GamepadInput input) =>
        (uint)input < (uint)_controlsByPad.Length ? _controlsByPad[(int)input] : NoControls;

    /// <summary>
    /// The bindings with <paramref name="input"/> as <paramref name="control"/>'s first key (or pad input): it
    /// takes the place of the first one that is not reserved, and a control of <see cref="PlayerControls"/>
    /// that had it takes the replaced one in exchange. A reserved key is refused and the bindings stay.
    /// </summary>
    public InputBindings Rebind(string control, CapturedInput input, out RebindOutcome outcome)
    {
        if (input.Key is { } key)
        {
            if (ReservedKeys.Contains(key, StringComparer.OrdinalIgnoreCase))
            {
                outcome = new RebindOutcome(false, null, $"{key} is kept for the menus and the window; choose another key.");
                return this;
            }
            var keys = new Dictionary<string, string[]>(_keysByControl, StringComparer.Ordinal);
            var swapped = Exchange(keys, control, key, StringComparer.OrdinalIgnoreCase, k => ReservedKeys.Contains(k, StringComparer.OrdinalIgnoreCase));
            outcome = Done(control, key, swapped);
            return new InputBindings(keys, new Dictionary<string, GamepadInput[]>(_padByControl, StringComparer.Ordinal));
        }
        if (input.Pad is { } pad)
        {
            var pads = new Dictionary<string, GamepadInput[]>(_padByControl, StringComparer.Ordinal);
            var swapped = Exchange(pads, control, pad, EqualityComparer<GamepadInput>.Default, _ => false);
            outcome = Done(control, pad.ToString(), swapped);
            return new InputBindings(new Dictionary<string, string[]>(_keysByControl, StringComparer.Ordinal), pads);
        }
        outcome = new RebindOutcome(false, null, "Nothing was pressed.");
        return this;
    }

    private static RebindOutcome Done(string control, string name, string? swapped) =>
        new(true, swapped, swapped is null ? $"{control}: {name}." : $"{control}: {name}; {swapped} took the key it had.");

    /// <summary>Puts <paramref name="input"/> first in <paramref name="control"/>'s list and gives the one it replaces to the player control that had the input.</summary>
    private static string? Exchange<T>(Dictionary<string, T[]> map, string control, T input, IEqualityComparer<T> same, Func<T, bool> reserved)
    {
        var own = (map.GetValueOrDefault(control) ?? Array.Empty<T>()).ToList();
        var slot = own.FindIndex(k => !reserved(k));
        var had = own.FindIndex(k => same.Equals(k, input));
        if (had >= 0)
        {
            if (slot >= 0 && had != slot) (own[slot], own[had]) = (own[had], own[slot]);
            map[control] = own.ToArray();
            return null;
        }
        var replaced = slot >= 0 ? own[slot] : default;
        if (slot >= 0) own[slot] = input;
        else own.Add(input);
        map[control] = own.ToArray();
        foreach (var other in PlayerControls)
        {
            if (other == control || map.GetValueOrDefault(other) is not { } theirs) continue;
            var at = Array.FindIndex(theirs, k => same.Equals(k, input));
            if (at < 0) continue;
            var given = theirs.ToList();
            if (slot >= 0 && !given.Contains(replaced!, same)) given[at] = replaced!;
            else given.RemoveAt(at);
            map[other] = given.ToArray();
            return other;
        }
        return null;
    }

    /// <summary>Writes these bindings as the player's bindings file (atomically); false with a log line when it cannot.</summary>
    public bool SaveUserCopy(string dataDirectory, Log log)
    {
        var path = Path.Combine(dataDirectory, UserFileName);
        try
        {
            Storage.AtomicFile.WriteAllText(path, ToJson());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Error($"The bindings file {path} could not be written: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Reads bindings JSON; controls it does not name keep <paramref name="fallback"/>'s bindings. Unknown
    /// gamepad names are skipped with a warning. Throws <see cref="FormatException"/> when the JSON is malformed.
    /// </summary>
    public static InputBindings Parse(string json, InputBindings fallback, Log? log = null)
    {
        var keys = new Dictionary<string, string[]>(fallback._keysByControl, StringComparer.Ordinal);
        var pad = new Dictionary<string, GamepadInput[]>(fallback._padByControl, StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(json, ReadOptions);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
            if (root.TryGetProperty("keyboard", out var keyboard))
                foreach (var (control, names) in ReadLists(keyboard, "keyboard"))
                    keys[control] = names;
            if (root.TryGetProperty("gamepad", out var gamepad))
                foreach (var (control, names) in ReadLists(gamepad, "gamepad"))
                    pad[control] = ParsePadNames(control, names, log);
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }
        return new InputBindings(keys, pad);
    }

    /// <summary>
    /// The player's bindings: the data folder's copy (written from the defaults when absent) over the
    /// content defaults over the built-in ones. A file that cannot be read is logged and skipped.
    /// </summary>
    public static InputBindings Load(Core.Runtime runtime)
    {
        var log = runtime.Log;
        var defaults = LoadDefaults(runtime, out var defaultsJson);

        var userPath = Path.Combine(runtime.DataDirectory, UserFileName);
        if (!File.Exists(userPath))
        {
            WriteUserCopy(userPath, defaultsJson ?? defaults.ToJson(), log);
            return defaults;
        }
        string userJson;
        try
        {
            userJson = File.ReadAllText(userPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Bindings file {userPath} could not be read ({e.Message}); using the defaults.");
            return defaults;
        }
        return TryParse(userJson, defaults, userPath, log, out var user) ? user : defaults;
    }

    /// <summary>The bindings the game ships with: the content defaults over the built-in ones (what "reset to defaults" restores).</summary>
    public static InputBindings LoadDefaults(Core.Runtime runtime) => LoadDefaults(runtime, out _);

    private static InputBindings LoadDefaults(Core.Runtime runtime, out string? json)
    {
        json = null;
        if (!runtime.Content.Exists(DefaultsContentPath))
        {
            runtime.Log.Warning($"No default bindings at content/{DefaultsContentPath}; using the built-in ones.");
            return BuiltIn;
        }
        var text = runtime.Content.ReadText(DefaultsContentPath);
        if (text is null || !TryParse(text, BuiltIn, $"content/{DefaultsContentPath}", runtime.Log, out var parsed)) return BuiltIn;
        json = text;
        return parsed;
    }

    /// <summary>The bindings as a bindings file.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            WriteSection(writer, "keyboard", _keysByControl.ToDictionary(p => p.Key, p => p.Value.AsEnumerable()));
            WriteSection(writer, "gamepad", _padByControl.ToDictionary(p => p.Key, p => p.Value.Select(i => i.ToString())));
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static bool TryParse(string json, InputBindings fallback, string where, Log log, out InputBindings bindings)
    {
        try
        {
            bindings = Parse(json, fallback, log);
            return true;
        }
        catch (FormatException e)
        {
            log.Error($"Bindings file {where} is malformed ({e.Message}); using the defaults.");
            bindings = fallback;
            return false;
        }
    }

    private static void WriteUserCopy(string userPath, string json, Log log)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(userPath)!);
            File.WriteAllText(userPath, json);
            log.Info($"Wrote the default key bindings to {userPath}; edit it to change them.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Could not write the bindings file {userPath}: {e.Message}");
        }
    }

    private static IEnumerable<(string Control, string[] Names)> ReadLists(JsonElement section, string sectionName)
    {
        if (section.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{sectionName}\" is not an object");
        var lists = new List<(string, string[])>();
        foreach (var property in section.EnumerateObject())
        {
            var value = property.Value;
            var names = value.ValueKind switch
            {
                JsonValueKind.String => new[] { value.GetString()! },
                JsonValueKind.Array => value.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.String
                    ? e.GetString()!
                    : throw new FormatException($"{sectionName}.{property.Name} holds a {e.ValueKind}, not a name")).ToArray(),
                _ => throw new FormatException($"{sectionName}.{property.Name} is a {value.ValueKind}, not a list of names"),
            };
            lists.Add((property.Name, names.Where(n => n.Length > 0).ToArray()));
        }
        return lists;
    }

    private static GamepadInput[] ParsePadNames(string control, string[] names, Log? log)
    {
        var inputs = new List<GamepadInput>();
        foreach (var name in names)
        {
            if (Enum.TryParse<GamepadInput>(name, ignoreCase: true, out var input) && Enum.IsDefined(input)) inputs.Add(input);
            else log?.Warning($"Bindings: gamepad input '{name}' of {control} is unknown; skipped.");
        }
        return inputs.ToArray();
    }

    private static void WriteSection(Utf8JsonWriter writer, string name, Dictionary<string, IEnumerable<string>> lists)
    {
        writer.WriteStartObject(name);
        foreach (var (control, names) in lists)
        {
            writer.WriteStartArray(control);
            foreach (var n in names) writer.WriteStringValue(n);
            writer.WriteEndArray();
        }
        writer.WriteEndObject();
    }
}
