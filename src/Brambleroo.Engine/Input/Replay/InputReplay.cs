using System.Globalization;
using System.Text;

namespace Brambleroo.Engine.Input.Replay;

/// <summary>
/// A recorded run of the game's named controls: the scene it starts in, the random seed, the fixed frame
/// time it is stepped with, and every press and release by frame. As a file it is plain text:
/// <code>
/// brambleroo-replay 1
/// scene World 01-01
/// seed 1
/// frame-time 1/60
/// saved Lives 3
/// 30 down Right
/// 95 down Jump
/// 101 up Jump
/// 140 pointer down -1 1180.5 640
/// 146 pointer up -1 1180.5 640
/// </code>
/// An optional "ads PATH" line names the ad settings the run uses (a path relative to the replay's own
/// folder), so that its ads fill as the replay expects. Optional "saved KEY VALUE" lines give the saved store the run starts from (a bug report's attempt began
/// with the player's progress, not a new game); an optional "length N" line makes the run last exactly N
/// frames (a report's replay stops at the moment it was made). Frame 1 is the first frame run once the scene is built. Blank lines and lines starting with '#' are
/// notes. Events come in frame order; a control goes down before it goes up, and may still be down at the end.
/// </summary>
public sealed class InputReplay
{
    public const string Magic = "brambleroo-replay";
    public const int Version = 1;
    public const string FileExtension = ".replay";
    public const float DefaultFrameTime = 1f / 60f;

    private const string SceneKey = "scene";
    private const string SeedKey = "seed";
    private const string FrameTimeKey = "frame-time";
    private const string SavedKey = "saved";
    private const string LengthKey = "length";
    private const string AdsKey = "ads";
    private const float MaxFrameTime = 1f / 3f;

    private static readonly string[] Keys = [SceneKey, SeedKey, FrameTimeKey, LengthKey, AdsKey];

    public InputReplay(string sceneName, int seed, float frameTime, IReadOnlyList<ReplayEvent> events,
        IReadOnlyDictionary<string, int>? saved = null, int? length = null, IReadOnlyList<ReplayPointerEvent>? pointerEvents = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(sceneName);
        ArgumentNullException.ThrowIfNull(events);
        if (!(frameTime > 0f && frameTime <= MaxFrameTime)) throw new ArgumentOutOfRangeException(nameof(frameTime));
        SceneName = sceneName;
        Seed = seed;
        FrameTime = frameTime;
        Events = events;
        Saved = saved ?? new Dictionary<string, int>();
        PointerEvents = pointerEvents ?? Array.Empty<ReplayPointerEvent>();
        if (length is { } frames && frames < Math.Max(1, LastFrame)) throw new ArgumentOutOfRangeException(nameof(length));
        Length = length;
    }

    /// <summary>The scene (by its name in content/scenes.json) the replay starts in.</summary>
    public string SceneName { get; }

    public int Seed { get; }

    /// <summary>Seconds of every frame, the same on every machine, so that the run repeats exactly.</summary>
    public float FrameTime { get; }

    public IReadOnlyList<ReplayEvent> Events { get; }

    /// <summary>The ad settings file named by the header, as written (relative to the replay's folder); null for none.</summary>
    public string? AdSettings { get; init; }

    /// <summary>The ad settings file as a full path, for a replay read from <paramref name="replayPath"/>.</summary>
    public string? AdSettingsPathBeside(string replayPath) =>
        AdSettings is null ? null : Path.GetFullPath(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(replayPath)) ?? ".", AdSettings));

    /// <summary>How many frames the run lasts, when the replay says so (else its events and a grace decide).</summary>
    public int? Length { get; }

    /// <summary>The saved values the run starts from; empty for a run from a new game.</summary>
    public IReadOnlyDictionary<string, int> Saved { get; }

    /// <summary>The mouse and touches on the interface, in frame order.</summary>
    public IReadOnlyList<ReplayPointerEvent> PointerEvents { get; }

    /// <summary>The frame of the last event; 0 without events.</summary>
    public int LastFrame => Math.Max(Events.Count > 0 ? Events[^1].Frame : 0, PointerEvents.Count > 0 ? PointerEvents[^1].Frame : 0);

    /// <summary>How many frames make <paramref name="seconds"/> at this replay's frame time (at least 0).</summary>
    public int FramesFor(float seconds) => Math.Max(0, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    public static InputReplay Load(string path) => Parse(File.ReadAllText(path));

    public void Save(string path) => File.WriteAllText(path, ToText());

    /// <summary>Reads a replay; anything wrong is a <see cref="ReplayFormatException"/> naming the line.</summary>
    public static InputReplay Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var header = new Dictionary<string, (string Value, int Line)>(StringComparer.Ordinal);
        var events = new List<ReplayEvent>();
        var saved = new Dictionary<string, int>(StringComparer.Ordinal);
        var pointers = new List<ReplayPointerEvent>();
        var lastFrame = 1;
        var held = new HashSet<string>(StringComparer.Ordinal);
        var sawMagic = false;
        var lineNumber = 0;
        foreach (var rawLine in text.Split('\n'))
        {
            lineNumber++;
            var line = rawLine.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (!sawMagic)
            {
                ReadMagic(line, lineNumber);
                sawMagic = true;
            }
            else if (char.IsAsciiDigit(line[0]) || line[0] is '-' or '+')
            {
                var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                var frame = ReadFrame(parts[0], lineNumber, lastFrame);
                if (parts.Length > 1 && parts[1] == ReplayPointerEvent.Word)
                {
                    pointers.Add(ReadPointer(line, parts, frame, lineNumber));
                }
                else
                {
                    var e = ReadEvent(line, parts, frame, lineNumber);
                    CheckPairing(e, held, lineNumber);
                    events.Add(e);
                }
                lastFrame = frame;
            }
            else
            {
                if (events.Count + pointers.Count > 0) throw new ReplayFormatException($"the header line \"{line}\" comes after the events", lineNumber);
                if (line.StartsWith(SavedKey + " ", StringComparison.Ordinal)) ReadSaved(line, lineNumber, saved);
                else ReadHeaderLine(line, lineNumber, header);
            }
        }
        if (!sawMagic) throw new ReplayFormatException($"the file is empty; a replay starts with \"{Magic} {Version}\"");
        foreach (var key in Keys)
            if (key is not (LengthKey or AdsKey) && !header.ContainsKey(key)) throw new ReplayFormatException($"the header has no \"{key}\" line");
        int? length = header.TryGetValue(LengthKey, out var given) ? ReadLength(given) : null;
        if (length < lastFrame)
            throw new ReplayFormatException($"the length {length} ends before the last event", header[LengthKey].Line);
        return new InputReplay(header[SceneKey].Value, ReadSeed(header[SeedKey]), ReadFrameTime(header[FrameTimeKey]), events, saved, length, pointers)
        {
            AdSettings = header.TryGetValue(AdsKey, out var ads) ? ads.Value : null,
        };
    }

    public string ToText()
    {
        var text = new StringBuilder();
        text.Append("# Brambleroo input replay: \"<frame> down|up <control>\", frame 1 being the first frame of the scene.\n");
        text.Append(CultureInfo.InvariantCulture, $"{Magic} {Version}\n");
        text.Append(CultureInfo.InvariantCulture, $"{SceneKey} {SceneName}\n");
        text.Append(CultureInfo.InvariantCulture, $"{SeedKey} {Seed}\n");
        text.Append(CultureInfo.InvariantCulture, $"{FrameTimeKey} {FrameTimeText(FrameTime)}\n");
        if (Length is { } frames) text.Append(CultureInfo.InvariantCulture, $"{LengthKey} {frames}\n");
        if (AdSettings is not null) text.Append(CultureInfo.InvariantCulture, $"{AdsKey} {AdSettings}\n");
        foreach (var (key, value) in Saved.OrderBy(p => p.Key, StringComparer.Ordinal))
            text.Append(CultureInfo.InvariantCulture, $"{SavedKey} {key} {value}\n");
        var pointer = 0;
        foreach (var e in Events)
        {
            for (; pointer < PointerEvents.Count && PointerEvents[pointer].Frame < e.Frame; pointer++) text.Append(PointerEvents[pointer].ToString()).Append('\n');
            text.Append(e.ToString()).Append('\n');
        }
        for (; pointer < PointerEvents.Count; pointer++) text.Append(PointerEvents[pointer].ToString()).Append('\n');
        return text.ToString();
    }

    private static void ReadMagic(string line, int lineNumber)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 2 || parts[0] != Magic)
            throw new ReplayFormatException($"a replay starts with \"{Magic} {Version}\", not \"{line}\"", lineNumber);
        if (parts[1] != Version.ToString(CultureInfo.InvariantCulture))
            throw new ReplayFormatException($"replay version {parts[1]} is not known (this game reads version {Version})", lineNumber);
    }

    private static void ReadHeaderLine(string line, int lineNumber, Dictionary<string, (string, int)> header)
    {
        var space = line.IndexOf(' ');
        var key = space < 0 ? line : line[..space];
        var value = space < 0 ? string.Empty : line[(space + 1)..].Trim();
        if (Array.IndexOf(Keys, key) < 0)
            throw new ReplayFormatException($"\"{key}\" is not a header line (expected {string.Join(", ", Keys)}) nor an event", lineNumber);
        if (value.Length == 0) throw new ReplayFormatException($"\"{key}\" has no value", lineNumber);
        if (!header.TryAdd(key, (value, lineNumber))) throw new ReplayFormatException($"\"{key}\" is given twice", lineNumber);
        // Values are checked where they stand, so the first fault in the file is the one reported.
        if (key == SeedKey) ReadSeed((value, lineNumber));
        if (key == FrameTimeKey) ReadFrameTime((value, lineNumber));
        if (key == LengthKey) ReadLength((value, lineNumber));
    }

    /// <summary>"saved KEY VALUE": the key is everything between the word and the last space.</summary>
    private static void ReadSaved(string line, int lineNumber, Dictionary<string, int> saved)
    {
        var rest = line[(SavedKey.Length + 1)..].Trim();
        var space = rest.LastIndexOf(' ');
        if (space <= 0) throw new ReplayFormatException($"a saved value is \"{SavedKey} <key> <whole number>\", not \"{line}\"", lineNumber);
        var key = rest[..space].TrimEnd();
        if (!int.TryParse(rest[(space + 1)..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw new ReplayFormatException($"the saved value of \"{key}\" is not a whole number", lineNumber);
        if (!saved.TryAdd(key, value)) throw new ReplayFormatException($"the saved value of \"{key}\" is given twice", lineNumber);
    }

    private static int ReadFrame(string text, int lineNumber, int previousFrame)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame < 1)
            throw new ReplayFormatException($"the frame \"{text}\" is not a whole number from 1", lineNumber);
        if (frame < previousFrame)
            throw new ReplayFormatException($"frame {frame} comes after frame {previousFrame}; events must be in frame order", lineNumber);
        return frame;
    }

    private static ReplayEvent ReadEvent(string line, string[] parts, int frame, int lineNumber)
    {
        if (parts.Length != 3)
            throw new ReplayFormatException($"an event is \"<frame> down|up <control>\", not \"{line}\"", lineNumber);
        var down = parts[1] switch
        {
            ReplayEvent.DownWord => true,
            ReplayEvent.UpWord => false,
            _ => throw new ReplayFormatException($"\"{parts[1]}\" is neither {ReplayEvent.DownWord} nor {ReplayEvent.UpWord}", lineNumber),
        };
        var control = ReplayControls.Find(parts[2])
            ?? throw new ReplayFormatException($"\"{parts[2]}\" is not a control (controls: {string.Join(", ", ReplayControls.All)})", lineNumber);
        return new ReplayEvent(frame, down, control);
    }

    /// <summary>"&lt;frame&gt; pointer down|move|up &lt;id&gt; &lt;x&gt; &lt;y&gt;".</summary>
    private static ReplayPointerEvent ReadPointer(string line, string[] parts, int frame, int lineNumber)
    {
        if (parts.Length != 6)
            throw new ReplayFormatException($"a pointer line is \"<frame> pointer down|move|up <id> <x> <y>\", not \"{line}\"", lineNumber);
        PointerPhase phase;
        if (parts[2] == ReplayPointerEvent.PhaseWord(PointerPhase.Down)) phase = PointerPhase.Down;
        else if (parts[2] == ReplayPointerEvent.PhaseWord(PointerPhase.Move)) phase = PointerPhase.Move;
        else if (parts[2] == ReplayPointerEvent.PhaseWord(PointerPhase.Up)) phase = PointerPhase.Up;
        else throw new ReplayFormatException($"\"{parts[2]}\" is not down, move or up", lineNumber);
        const NumberStyles Decimal = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;
        if (!int.TryParse(parts[3], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var pointer)
            || !float.TryParse(parts[4], Decimal, CultureInfo.InvariantCulture, out var x) || !float.IsFinite(x)
            || !float.TryParse(parts[5], Decimal, CultureInfo.InvariantCulture, out var y) || !float.IsFinite(y))
            throw new ReplayFormatException($"a pointer line needs a whole pointer number and two numbers for its point, not \"{line}\"", lineNumber);
        return new ReplayPointerEvent(frame, phase, pointer, new System.Numerics.Vector2(x, y));
    }

    private static void CheckPairing(ReplayEvent e, HashSet<string> held, int lineNumber)
    {
        if (e.Down && !held.Add(e.Control))
            throw new ReplayFormatException($"{e.Control} goes down again on frame {e.Frame} without going up first", lineNumber);
        if (!e.Down && !held.Remove(e.Control))
            throw new ReplayFormatException($"{e.Control} goes up on frame {e.Frame} but is not down", lineNumber);
    }

    private static int ReadSeed((string Value, int Line) entry) =>
        int.TryParse(entry.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            ? seed
            : throw new ReplayFormatException($"the seed \"{entry.Value}\" is not a whole number", entry.Line);

    private static int ReadLength((string Value, int Line) entry) =>
        int.TryParse(entry.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= 1
            ? frames
            : throw new ReplayFormatException($"the length \"{entry.Value}\" is not a whole number of frames from 1", entry.Line);

    /// <summary>"1/60" or seconds as a decimal ("0.02").</summary>
    private static float ReadFrameTime((string Value, int Line) entry)
    {
        var value = entry.Value;
        float seconds;
        if (value.StartsWith("1/", StringComparison.Ordinal))
        {
            seconds = int.TryParse(value[2..], NumberStyles.None, CultureInfo.InvariantCulture, out var rate) && rate > 0 ? 1f / rate : float.NaN;
        }
        else if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds))
        {
            seconds = float.NaN;
        }
        if (!(seconds > 0f && seconds <= MaxFrameTime))
            throw new ReplayFormatException($"the frame time \"{value}\" is not \"1/<frames per second>\" nor seconds up to 1/3", entry.Line);
        return seconds;
    }

    private static string FrameTimeText(float seconds)
    {
        var rate = MathF.Round(1f / seconds);
        return rate >= 1f && 1f / rate == seconds
            ? "1/" + rate.ToString(CultureInfo.InvariantCulture)
            : seconds.ToString("R", CultureInfo.InvariantCulture);
    }
}
