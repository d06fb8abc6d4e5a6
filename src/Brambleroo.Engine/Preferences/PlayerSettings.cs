using System.Text;
using System.Text.Json;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Storage;

namespace Brambleroo.Engine.Preferences;

/// <summary>
/// The player's options, kept in settings.json in the data folder and never in the saved store, so resetting
/// progress keeps them and deleting them keeps progress: the music and effects volumes (percent), full
/// screen, the window's last place and size, when the touch controls show, and whether losing the window's
/// focus pauses play. Every change raises <see cref="Revision"/>, which the window and the panels watch. A
/// damaged file is moved aside with one log line and the defaults apply; volumes out of range are clamped.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";
    public const int MaxVolume = 100;
    public const int VolumeStep = 10;
    /// <summary>The view's own pixels; a window size is a whole multiple of them.</summary>
    public const int ViewWidth = 640;
    public const int ViewHeight = 360;

    private int _musicVolume = MaxVolume;
    private int _effectsVolume = MaxVolume;
    private bool _fullScreen;
    private WindowPlacement? _window;
    private TouchControlsMode _touchControls = TouchControlsMode.Auto;
    private bool _pauseOnFocusLoss = true;

    /// <summary>Settings with their defaults, kept nowhere (tests, headless runs with no folder).</summary>
    public PlayerSettings() { }

    private PlayerSettings(string path) => FilePath = path;

    /// <summary>The file these settings are written to; null when they are kept nowhere.</summary>
    public string? FilePath { get; }

    /// <summary>Grows with every change.</summary>
    public int Revision { get; private set; }

    public int MusicVolume
    {
        get => _musicVolume;
        set => Set(ref _musicVolume, ClampVolume(value));
    }

    public int EffectsVolume
    {
        get => _effectsVolume;
        set => Set(ref _effectsVolume, ClampVolume(value));
    }

    public bool FullScreen
    {
        get => _fullScreen;
        set => Set(ref _fullScreen, value);
    }

    /// <summary>The window's place and size when windowed; null until the window has been open once (the first start picks a size).</summary>
    public WindowPlacement? Window
    {
        get => _window;
        set
        {
            if (_window == value) return;
            _window = value;
            Revision++;
        }
    }

    public TouchControlsMode TouchControls
    {
        get => _touchControls;
        set => Set(ref _touchControls, value);
    }

    public bool PauseOnFocusLoss
    {
        get => _pauseOnFocusLoss;
        set => Set(ref _pauseOnFocusLoss, value);
    }

    /// <summary>The largest whole multiple of the view that fits the screen (told by the platform; not saved).</summary>
    public int LargestWindowScale { get; set; } = 3;

    public static int ClampVolume(int percent) => Math.Clamp(percent, 0, MaxVolume);

    /// <summary>The settings in <paramref name="directory"/>; defaults when there is no file, or when it is damaged (then moved aside, one log line).</summary>
    public static PlayerSettings Load(string directory, Log log)
    {
        var settings = new PlayerSettings(Path.Combine(directory, FileName));
        var path = settings.FilePath!;
        if (!File.Exists(path)) return settings;
        try
        {
            settings.Read(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            var aside = AtomicFile.MoveAside(path) ?? "(it could not be moved aside)";
            log.Warning($"Settings file {path} was damaged ({e.Message}); kept it as {aside} and went back to the default settings.");
            settings = new PlayerSettings(path);
        }
        settings.Revision = 0;
        return settings;
    }

    /// <summary>Writes the settings atomically; false (with a log line) when the file cannot be written.</summary>
    public bool Save(Log log)
    {
        if (FilePath is null) return true;
        try
        {
            AtomicFile.WriteAllText(FilePath, ToJson());
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Error($"Settings could not be written to {FilePath}: {e.Message}");
            return false;
        }
    }

    /// <summary>Every option back to its default (the window's place is kept).</summary>
    public void RestoreDefaults()
    {
        MusicVolume = MaxVolume;
        EffectsVolume = MaxVolume;
        FullScreen = false;
        TouchControls = TouchControlsMode.Auto;
        PauseOnFocusLoss = true;
    }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("musicVolume", _musicVolume);
            writer.WriteNumber("effectsVolume", _effectsVolume);
            writer.WriteBoolean("fullScreen", _fullScreen);
            writer.WriteString("touchControls", _touchControls.ToString().ToLowerInvariant());
            writer.WriteBoolean("pauseOnFocusLoss", _pauseOnFocusLoss);
            if (_window is { } window)
            {
                writer.WriteStartObject("window");
                writer.WriteNumber("x", window.X);
                writer.WriteNumber("y", window.Y);
                writer.WriteNumber("width", window.Width);
                writer.WriteNumber("height", window.Height);
                writer.WriteEndObject();
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private void Read(string json)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file is not a JSON object");
        foreach (var property in root.EnumerateObject())
        {
            var value = property.Value;
            switch (property.Name)
            {
                case "musicVolume": MusicVolume = Whole(value, property.Name); break;
                case "effectsVolume": EffectsVolume = Whole(value, property.Name); break;
                case "fullScreen": FullScreen = Flag(value, property.Name); break;
                case "pauseOnFocusLoss": PauseOnFocusLoss = Flag(value, property.Name); break;
                case "touchControls": TouchControls = Mode(value); break;
                case "window": Window = Placement(value); break;
            }
        }
    }

    private static int Whole(JsonElement value, string name)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var number) && double.IsFinite(number))
            return (int)Math.Clamp(Math.Round(number), int.MinValue, int.MaxValue);
        throw new FormatException($"\"{name}\" is a {value.ValueKind}, not a number");
    }

    private static bool Flag(JsonElement value, string name) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new FormatException($"\"{name}\" is a {value.ValueKind}, not true or false"),
    };

    private static TouchControlsMode Mode(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String && Enum.TryParse<TouchControlsMode>(value.GetString(), ignoreCase: true, out var mode) && Enum.IsDefined(mode))
            return mode;
        throw new FormatException("\"touchControls\" is not one of auto, always, never");
    }

    private static WindowPlacement? Placement(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind != JsonValueKind.Object) throw new FormatException("\"window\" is not an object");
        int Field(string name) => value.TryGetProperty(name, out var field) ? Whole(field, "window." + name) : throw new FormatException($"\"window\" has no {name}");
        var placement = new WindowPlacement(Field("x"), Field("y"), Field("width"), Field("height"));
        return placement.Width > 0 && placement.Height > 0 ? placement : throw new FormatException("\"window\" has no size");
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Revision++;
    }
}
