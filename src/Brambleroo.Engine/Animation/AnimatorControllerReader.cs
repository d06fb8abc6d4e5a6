/*
 * Builds an AnimatorController from controller JSON, turning the names of states and parameters
 * into indexes as it goes. Read parses the text and hands the root to a Reading, whose Controller
 * method runs the steps in a fixed order: parameters, then all state names, then the state bodies,
 * then the default state and the any-state transitions. That order matters because conditions look
 * up parameters and transitions look up states through the two collections the Reading fills.
 * Mistakes in the JSON end the read with a FormatException that names the path and place, while a
 * clip or frame that its atlas lacks only logs a warning.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Brambleroo.Engine.Content;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Logging;

namespace Brambleroo.Engine.Animation;

/// <summary>
/// Reads animator controller JSON:
/// <code>
/// {
///   "atlas": "sprites/hero.json",                      // where clips and frames come from
///   "parameters": { "speed": "float", "isGrounded": { "type": "bool", "default": true }, "hurt": "trigger" },
///   "defaultState": "idle",                            // else the first state
///   "states": {
///     "idle": { "clip": "hero_idle",                   // an atlas animation (its rate and loop) ...
///               "transitions": [ { "to": "run", "when": [ "speed > 0.1", "isGrounded" ] } ] },
///     "blink": { "frames": [ "a", "b" ], "fps": 8, "loop": false,   // ... or a frame list
///                "speed": 1.5,
///                "tracks": { "scale": [ [0, 1, 1], [0.1, 1.2, 0.8] ], "offset": [ [0, 0, 0] ], "alpha": [ [0, 1], [0.5, 0] ] },
///                "events": [ { "frame": 1, "call": "Footstep", "argument": "left" } ],
///                "transitions": [ { "to": "idle", "exitTime": 1 } ],
///                "resetTriggers": [ "hurt" ] }                 // cleared on entering the state
///   },
///   "anyState": [ { "to": "hurt", "when": [ "hurt" ], "except": [ "dead" ], "canTransitionToSelf": false } ]
/// }
/// </code>
/// Conditions: "name" (bool true, or trigger set), "!name" (bool false), "name &gt; x", "name &lt; x" (float,
/// int), "name == n", "name != n" (int). A transition needs conditions, an exit time, or both. Unknown keys
/// are errors, so that a misspelt key does not pass unnoticed.
/// </summary>
public static class AnimatorControllerReader
{
    /// <summary>
    /// Both the check and the error message of RejectUnknown use these lists, so a new key has to
    /// be added here as well as read below, or files that use it are refused.
    /// </summary>
    private static readonly string[] RootKeys = { "atlas", "parameters", "defaultState", "states", "anyState" };
    private static readonly string[] StateKeys = { "clip", "atlas", "frames", "fps", "loop", "speed", "tracks", "events", "transitions", "resetTriggers" };
    /// <summary>
    /// Shared by state and any-state transitions, so "except" passes the key check in both;
    /// ReadTransitions then refuses it where it does not apply.
    /// </summary>
    private static readonly string[] TransitionKeys = { "to", "when", "exitTime", "canTransitionToSelf", "except" };
    private static readonly string[] EventKeys = { "frame", "time", "call", "argument" };

    /// <summary>
    /// With no content store the structure is still read and checked, but states get no sprites.
    /// Comments and trailing commas are accepted in the text.
    /// </summary>
    public static AnimatorController Read(string json, string path, ContentStore? content, Log log)
    {
        try
        {
            // The elements read below are views into this document and cannot be used once it is
            // disposed, so the whole controller is built before the method returns.
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return new Reading(path, content, log).Controller(document.RootElement);
        }
        catch (JsonException e)
        {
            // Syntax errors get the same exception type and path prefix as the errors raised by
            // Fail, so a caller has one type to handle for a bad file.
            throw new FormatException($"{path}: {e.Message}", e);
        }
    }

    /// <summary>One file being read: where it is, for the messages, and what it has declared so far.</summary>
    private sealed class Reading
    {
        private readonly string _path;
        /// <summary>
        /// Null means no sprites can be looked up: Atlas then returns null, and clips and frames
        /// are left empty without a warning.
        /// </summary>
        private readonly ContentStore? _content;
        private readonly Log _log;
        /// <summary>
        /// In order of declaration; a parameter's position here is the index that conditions and
        /// reset triggers store, so entries must not be moved or removed during the read.
        /// </summary>
        private readonly List<AnimatorParameter> _parameters = new();
        /// <summary>
        /// State name to its position in the controller's state array. Names are compared exactly,
        /// so "Idle" and "idle" are two states.
        /// </summary>
        private readonly Dictionary<string, int> _states = new(StringComparer.Ordinal);

        public Reading(string path, ContentStore? content, Log log)
        {
            _path = path;
            _content = content;
            _log = log;
        }

        /// <summary>
        /// Fills the parameters and state names before anything that refers to them is read. A
        /// failure at any step throws, so no half-read controller is returned.
        /// </summary>
        public AnimatorController Controller(JsonElement root)
        {
            Expect(root, JsonValueKind.Object, "the file");
            RejectUnknown(root, RootKeys, "the file");
            var atlasPath = OptionalString(root, "atlas", "the file");
            // Must come before the states and anyState, whose conditions and reset triggers fail
            // on a parameter that is not yet declared.
            if (root.TryGetProperty("parameters", out var parameters)) ReadParameters(parameters);
            if (!root.TryGetProperty("states", out var statesElement) || statesElement.ValueKind != JsonValueKind.Object)
                throw Fail("the file", "needs a \"states\" object");
            var states = new List<AnimatorState>();
            // First pass: registers each name with an empty state, so that a transition may lead
            // to a state defined further down, or back to its own. The JSON parser lets a repeated
            // key through, hence the check for duplicates.
            foreach (var property in statesElement.EnumerateObject())
            {
                if (_states.ContainsKey(property.Name)) throw Fail($"state '{property.Name}'", "is defined twice");
                _states[property.Name] = states.Count;
                states.Add(new AnimatorState(property.Name, states.Count));
            }
            if (states.Count == 0) throw Fail("the file", "has no states");
            // Second pass: fills in the states created above, now that every target name can be
            // resolved.
            foreach (var property in statesElement.EnumerateObject()) ReadState(states[_states[property.Name]], property.Value, atlasPath);
            // Index 0 is the first state in the file, used when no default is named.
            var defaultState = 0;
            if (OptionalString(root, "defaultState", "the file") is { } defaultName) defaultState = StateIndex(defaultName, "defaultState");
            var anyState = root.TryGetProperty("anyState", out var any) ? ReadTransitions(any, "anyState", allowExcept: true) : Array.Empty<AnimatorTransition>();
            return new AnimatorController(_path, _parameters.ToArray(), states.ToArray(), defaultState, anyState);
        }

        /// <summary>
        /// Accepts the short form, "speed": "float", and the object form with a type and an
        /// optional default. Without a default the value is 0.
        /// </summary>
        private void ReadParameters(JsonElement parameters)
        {
            Expect(parameters, JsonValueKind.Object, "parameters");
            foreach (var property in parameters.EnumerateObject())
            {
                var where = $"parameter '{property.Name}'";
                string? typeName;
                var defaultValue = 0f;
                if (property.Value.ValueKind == JsonValueKind.String) typeName = property.Value.GetString();
                else
                {
                    Expect(property.Value, JsonValueKind.Object, where);
                    RejectUnknown(property.Value, new[] { "type", "default" }, where);
                    typeName = OptionalString(property.Value, "type", where) ?? throw Fail(where, "needs a type");
                    if (property.Value.TryGetProperty("default", out var value)) defaultValue = DefaultValue(value, where);
                }
                var type = typeName switch
                {
                    "float" => AnimatorParameterType.Float,
                    "int" => AnimatorParameterType.Int,
                    "bool" => AnimatorParameterType.Bool,
                    "trigger" => AnimatorParameterType.Trigger,
                    _ => throw Fail(where, $"has type '{typeName}' (float, int, bool or trigger)"),
                };
                if (_parameters.Exists(p => p.Name == property.Name)) throw Fail(where, "is declared twice");
                // Whole numbers are kept in a float too. Halves round to the even neighbour: 2.5
                // becomes 2 and 3.5 becomes 4.
                if (type == AnimatorParameterType.Int) defaultValue = MathF.Round(defaultValue);
                // A trigger starts unset, whatever default the file gives it.
                if (type == AnimatorParameterType.Trigger) defaultValue = 0f;
                _parameters.Add(new AnimatorParameter(property.Name, type, defaultValue));
            }
        }

        /// <summary>
        /// Parameter values of every type are stored as floats, so true becomes 1 and false becomes
        /// 0.
        /// </summary>
        private float DefaultValue(JsonElement value, string where) => value.ValueKind switch
        {
            JsonValueKind.True => 1f,
            JsonValueKind.False => 0f,
            JsonValueKind.Number => Number(value, where),
            _ => throw Fail(where, "has a default that is neither a number nor true/false"),
        };

        /// <summary>
        /// Fills a state registered by the first pass. The steps depend on each other: sprites
        /// first, then the overrides of rate and loop, then the length and the events, which both
        /// use the final frames and rate. A state with neither clip nor frames is allowed and needs
        /// no atlas.
        /// </summary>
        private void ReadState(AnimatorState state, JsonElement element, string? controllerAtlas)
        {
            var where = $"state '{state.Name}'";
            Expect(element, JsonValueKind.Object, where);
            RejectUnknown(element, StateKeys, where);
            // The state's own atlas wins over the one named for the whole file.
            var atlasPath = OptionalString(element, "atlas", where) ?? controllerAtlas;
            if (OptionalString(element, "clip", where) is { } clipName)
            {
                if (element.TryGetProperty("frames", out _)) throw Fail(where, "names both a clip and frames");
                // When the clip is not found the state keeps its initial values: no frames, 10
                // frames per second, looping.
                if (FindClip(atlasPath, clipName, where) is { } clip)
                {
                    state.Frames = clip.Frames;
                    state.FramesPerSecond = clip.FramesPerSecond;
                    state.Loop = clip.Loop;
                }
            }
            else if (element.TryGetProperty("frames", out var frames))
            {
                state.Frames = ReadFrames(frames, atlasPath, where);
            }
            // Read after the clip, so that a value given on the state replaces the clip's: a clip
            // at 12 frames per second with "fps": 8 plays at 8.
            if (element.TryGetProperty("fps", out var fps)) state.FramesPerSecond = PositiveNumber(fps, where, "fps");
            if (element.TryGetProperty("loop", out var loop)) state.Loop = Boolean(loop, where, "loop");
            if (element.TryGetProperty("speed", out var speed)) state.Speed = NonNegativeNumber(speed, where, "speed");
            if (element.TryGetProperty("tracks", out var tracks)) state.Tracks = ReadTracks(tracks, where);
            // Needs the frames, rate and tracks set above, and does not update itself if they
            // change later. Two frames at 8 per second give 0.25 seconds; with no frames the
            // longest track decides.
            state.ComputeLength();
            // Events placed by frame number are turned into seconds with the state's rate and
            // checked against its frame count, so both must be final by now.
            if (element.TryGetProperty("events", out var events)) state.Events = ReadEvents(events, state, where);
            if (element.TryGetProperty("transitions", out var transitions))
                state.Transitions = ReadTransitions(transitions, where, allowExcept: false);
            if (element.TryGetProperty("resetTriggers", out var resets)) state.ResetTriggers = ReadTriggers(resets, where);
        }

        /// <summary>
        /// Null comes back both when there is no atlas to look in and when the atlas lacks the
        /// clip; only the second logs a warning.
        /// </summary>
        private SpriteClip? FindClip(string? atlasPath, string clipName, string where)
        {
            if (Atlas(atlasPath, where) is not { } atlas) return null;
            var clip = atlas.Clip(clipName);
            if (clip is null) _log.Warning($"Animator controller {_path}: {where} names clip '{clipName}', which {atlasPath} does not have.");
            return clip;
        }

        /// <summary>
        /// Looks up each name in the atlas and keeps the order of the list. A name the atlas lacks
        /// is left out with a warning, so "a", "missing", "c" gives two sprites, with "c" at index
        /// 1.
        /// </summary>
        private Sprite[] ReadFrames(JsonElement frames, string? atlasPath, string where)
        {
            Expect(frames, JsonValueKind.Array, $"{where} frames");
            // Looked up before the loop, so a missing atlas name is an error even for an empty
            // list.
            var atlas = Atlas(atlasPath, where);
            var sprites = new List<Sprite>();
            foreach (var frame in frames.EnumerateArray())
            {
                var name = frame.ValueKind == JsonValueKind.String ? frame.GetString()! : throw Fail(where, "lists a frame that is not a name");
                // The loop goes on without an atlas so that entries that are not text are still
                // reported.
                if (atlas is null) continue;
                if (atlas.Frame(name) is { } sprite) sprites.Add(sprite);
                else _log.Warning($"Animator controller {_path}: {where} names frame '{name}', which {atlasPath} does not have.");
            }
            return sprites.ToArray();
        }

        /// <summary>
        /// Leaving out the atlas name is a mistake in the file and throws; null is returned when
        /// there is no content store to ask.
        /// </summary>
        private SpriteAtlas? Atlas(string? atlasPath, string where)
        {
            if (atlasPath is null) throw Fail(where, "uses sprites but neither it nor the file names an atlas");
            return _content?.Atlas(atlasPath);
        }

        /// <summary>
        /// Each track name fixes both the property and how many numbers follow the time in a key.
        /// Keys may be listed in any order, since PropertyTrack sorts them.
        /// </summary>
        private PropertyTrack[] ReadTracks(JsonElement tracks, string where)
        {
            Expect(tracks, JsonValueKind.Object, $"{where} tracks");
            var result = new List<PropertyTrack>();
            foreach (var property in tracks.EnumerateObject())
            {
                var (kind, values) = property.Name switch
                {
                    "scale" => (AnimatedProperty.Scale, 2),
                    "offset" => (AnimatedProperty.Offset, 2),
                    "alpha" => (AnimatedProperty.Alpha, 1),
                    _ => throw Fail(where, $"has a track '{property.Name}' (scale, offset or alpha)"),
                };
                var trackWhere = $"{where} track '{property.Name}'";
                Expect(property.Value, JsonValueKind.Array, trackWhere);
                var keys = new List<TrackKey>();
                foreach (var key in property.Value.EnumerateArray())
                {
                    // One element more than the values, for the time: an alpha key such as [0.5,
                    // 0] has two, a scale key such as [0.1, 1.2, 0.8] has three.
                    if (key.ValueKind != JsonValueKind.Array || key.GetArrayLength() != values + 1)
                        throw Fail(trackWhere, $"has a key that is not [time, {(values == 1 ? "value" : "x, y")}]");
                    var time = NonNegativeNumber(key[0], trackWhere, "time");
                    var x = Number(key[1], trackWhere);
                    var y = values == 2 ? Number(key[2], trackWhere) : 0f;
                    keys.Add(new TrackKey(time, new Vector2(x, y)));
                }
                // PropertyTrack refuses an empty list as well, but its exception would not name
                // the file and state.
                if (keys.Count == 0) throw Fail(trackWhere, "has no keys");
                result.Add(new PropertyTrack(kind, keys));
            }
            return result.ToArray();
        }

        /// <summary>
        /// Gives each event a time in seconds, from a frame number or directly. The state's frames
        /// and rate must already be set.
        /// </summary>
        private AnimationEvent[] ReadEvents(JsonElement events, AnimatorState state, string where)
        {
            Expect(events, JsonValueKind.Array, $"{where} events");
            var result = new List<AnimationEvent>();
            foreach (var element in events.EnumerateArray())
            {
                var eventWhere = $"{where} event";
                Expect(element, JsonValueKind.Object, eventWhere);
                RejectUnknown(element, EventKeys, eventWhere);
                var method = OptionalString(element, "call", eventWhere) ?? throw Fail(eventWhere, "needs \"call\": the method to call");
                float time;
                // A frame takes precedence: when it is present, "time" is not looked at.
                if (element.TryGetProperty("frame", out var frame))
                {
                    // The kind is tested first because TryGetInt32 throws on an element that is
                    // not a number. Fractions such as 1.5 and negative numbers are refused.
                    var index = frame.ValueKind == JsonValueKind.Number && frame.TryGetInt32(out var f) && f >= 0 ? f : throw Fail(eventWhere, "has a frame that is not a whole number from 0");
                    // The upper limit is checked only when the state has sprites; without a
                    // content store the list is empty and any index from 0 passes.
                    if (state.Frames.Count > 0 && index >= state.Frames.Count)
                        throw Fail(eventWhere, $"is at frame {index}, but the state has {state.Frames.Count} frames");
                    // The moment the frame begins: frame 1 at 8 frames per second is 0.125
                    // seconds, and frame 0 is 0.
                    time = index / state.FramesPerSecond;
                }
                else if (element.TryGetProperty("time", out var seconds)) time = NonNegativeNumber(seconds, eventWhere, "time");
                else throw Fail(eventWhere, "needs a frame or a time");
                object? argument = null;
                if (element.TryGetProperty("argument", out var value))
                {
                    // The argument keeps its kind when boxed: 3 is passed as an int, 3.5 as a
                    // float. An explicit null is refused; leaving the key out gives a null
                    // argument.
                    argument = value.ValueKind switch
                    {
                        JsonValueKind.String => value.GetString(),
                        JsonValueKind.Number when value.TryGetInt32(out var whole) => whole,
                        JsonValueKind.Number => Number(value, eventWhere),
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        _ => throw Fail(eventWhere, "has an argument that is not a string, number or true/false"),
                    };
                }
                result.Add(new AnimationEvent(time, method, argument));
            }
            // OrderBy is stable, so events at the same time keep their order in the file.
            return result.OrderBy(e => e.Time).ToArray();
        }

        /// <summary>
        /// Serves both a state's transitions and the any-state list, and keeps their order in the
        /// file. Targets and exceptions are stored as state indexes, so all names must be
        /// registered first.
        /// </summary>
        private AnimatorTransition[] ReadTransitions(JsonElement transitions, string where, bool allowExcept)
        {
            Expect(transitions, JsonValueKind.Array, $"{where} transitions");
            var result = new List<AnimatorTransition>();
            foreach (var element in transitions.EnumerateArray())
            {
                Expect(element, JsonValueKind.Object, $"{where} transition");
                RejectUnknown(element, TransitionKeys, $"{where} transition");
                var targetName = OptionalString(element, "to", $"{where} transition") ?? throw Fail($"{where} transition", "needs \"to\"");
                var transitionWhere = $"{where} transition to '{targetName}'";
                var target = StateIndex(targetName, transitionWhere);
                var conditions = new List<AnimatorCondition>();
                if (element.TryGetProperty("when", out var when))
                {
                    // A single condition may be given as plain text instead of a list of one.
                    if (when.ValueKind == JsonValueKind.String) conditions.Add(Condition(when.GetString()!, transitionWhere));
                    else
                    {
                        Expect(when, JsonValueKind.Array, transitionWhere);
                        foreach (var condition in when.EnumerateArray())
                            conditions.Add(condition.ValueKind == JsonValueKind.String
                                ? Condition(condition.GetString()!, transitionWhere)
                                : throw Fail(transitionWhere, "has a condition that is not text"));
                    }
                }
                // Counted in plays through the state, not seconds, so values above 1 are accepted:
                // 2 means after two plays.
                float? exitTime = element.TryGetProperty("exitTime", out var exit) ? NonNegativeNumber(exit, transitionWhere, "exitTime") : null;
                // With neither, nothing would hold the transition back. An empty "when" list
                // counts as having no conditions.
                if (conditions.Count == 0 && exitTime is null) throw Fail(transitionWhere, "needs conditions (\"when\"), an exit time, or both");
                // False when the key is absent.
                var toSelf = element.TryGetProperty("canTransitionToSelf", out var self) && Boolean(self, transitionWhere, "canTransitionToSelf");
                var except = Array.Empty<int>();
                if (element.TryGetProperty("except", out var exceptElement))
                {
                    if (!allowExcept) throw Fail(transitionWhere, "has \"except\", which only anyState transitions take");
                    Expect(exceptElement, JsonValueKind.Array, transitionWhere);
                    except = exceptElement.EnumerateArray().Select(e => StateIndex(Name(e, $"{transitionWhere} except"), $"{transitionWhere} except")).ToArray();
                }
                result.Add(new AnimatorTransition(target, conditions.ToArray(), exitTime, toSelf, except));
            }
            return result.ToArray();
        }

        /// <summary>
        /// Turns names into parameter indexes, and accepts only parameters declared as triggers.
        /// </summary>
        private int[] ReadTriggers(JsonElement names, string where)
        {
            Expect(names, JsonValueKind.Array, $"{where} resetTriggers");
            var result = new List<int>();
            foreach (var name in names.EnumerateArray())
            {
                var text = Name(name, $"{where} resetTriggers");
                var (index, parameter) = Parameter(text, $"{where} resetTriggers", text);
                if (parameter.Type != AnimatorParameterType.Trigger) throw Fail($"{where} resetTriggers", $"names '{text}', which is not a trigger");
                result.Add(index);
            }
            return result.ToArray();
        }

        /// <summary>
        /// Looks for a comparison first and treats the text as a bare or negated name only if it
        /// finds none. For "speed &gt; 0.1" the symbol is at 6, which leaves "speed" before it and
        /// "0.1" after it.
        /// </summary>
        private AnimatorCondition Condition(string text, string where)
        {
            var trimmed = text.Trim();
            // There is no ">=" or "<=": "speed >= 1" is split at ">" and fails because "= 1" is
            // not a number.
            foreach (var (symbol, mode) in new[] { ("==", AnimatorConditionMode.Equals), ("!=", AnimatorConditionMode.NotEqual), (">", AnimatorConditionMode.Greater), ("<", AnimatorConditionMode.Less) })
            {
                var at = trimmed.IndexOf(symbol, StringComparison.Ordinal);
                if (at < 0) continue;
                var name = trimmed[..at].Trim();
                var number = trimmed[(at + symbol.Length)..].Trim();
                var (index, parameter) = Parameter(name, where, text);
                // The invariant culture makes "0.1" read the same whatever the machine's regional
                // settings.
                if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var threshold))
                    throw Fail(where, $"compares '{name}' with '{number}', which is not a number");
                var numeric = parameter.Type is AnimatorParameterType.Float or AnimatorParameterType.Int;
                var isEquality = mode is AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual;
                // Greater and less need a float or an int, equality an int alone, so "speed == 1"
                // is refused for a float and any comparison for a bool or trigger.
                if (!numeric || isEquality && parameter.Type != AnimatorParameterType.Int)
                    throw Fail(where, $"'{text}': {symbol} does not apply to the {parameter.Type.ToString().ToLowerInvariant()} '{name}'");
                return new AnimatorCondition(index, mode, threshold);
            }
            var negated = trimmed.StartsWith('!');
            // Spaces after the mark are dropped too, so "! isGrounded" is the same as
            // "!isGrounded".
            var bare = negated ? trimmed[1..].Trim() : trimmed;
            var (bareIndex, bareParameter) = Parameter(bare, where, text);
            // Only a bool can be negated. A trigger can only be tested for being set, and a float
            // or int without a comparison is an error.
            return bareParameter.Type switch
            {
                AnimatorParameterType.Bool => new AnimatorCondition(bareIndex, negated ? AnimatorConditionMode.IfNot : AnimatorConditionMode.If, 0f),
                AnimatorParameterType.Trigger when !negated => new AnimatorCondition(bareIndex, AnimatorConditionMode.Trigger, 0f),
                _ => throw Fail(where, $"'{text}' needs a comparison for the {bareParameter.Type.ToString().ToLowerInvariant()} '{bare}'"),
            };
        }

        /// <summary>
        /// Finds a declared parameter by its exact name and returns its index along with it, so
        /// that callers can check the type. The text is the whole condition and serves only the
        /// error message.
        /// </summary>
        private (int Index, AnimatorParameter Parameter) Parameter(string name, string where, string text)
        {
            var index = _parameters.FindIndex(p => p.Name == name);
            if (index < 0) throw Fail(where, $"'{text}' names no declared parameter '{name}'");
            return (index, _parameters[index]);
        }

        /// <summary>
        /// Resolves states defined later in the file as well, because the first pass of Controller
        /// has registered them all.
        /// </summary>
        private int StateIndex(string name, string where) =>
            _states.TryGetValue(name, out var index) ? index : throw Fail(where, $"names no state '{name}'");

        /// <summary>
        /// Meant for objects and arrays only, since the message calls every kind other than an
        /// object an array.
        /// </summary>
        private void Expect(JsonElement element, JsonValueKind kind, string what)
        {
            if (element.ValueKind != kind) throw Fail(what, $"should be {(kind == JsonValueKind.Object ? "an object" : "an array")}");
        }

        /// <summary>
        /// The element must already be known to be an object, as enumerating any other kind throws
        /// an InvalidOperationException without the path. Case counts: "Loop" is not "loop".
        /// </summary>
        private void RejectUnknown(JsonElement element, string[] known, string where)
        {
            foreach (var property in element.EnumerateObject())
                if (Array.IndexOf(known, property.Name) < 0)
                    throw Fail(where, $"has an unknown key '{property.Name}' (known: {string.Join(", ", known)})");
        }

        /// <summary>
        /// Null means that the key is absent. A key that is present with a JSON null is an error
        /// like any other value that is not text.
        /// </summary>
        private string? OptionalString(JsonElement element, string key, string where)
        {
            if (!element.TryGetProperty(key, out var value)) return null;
            return value.ValueKind == JsonValueKind.String ? value.GetString() : throw Fail(where, $"has a \"{key}\" that is not text");
        }

        /// <summary>
        /// The range is checked after narrowing to float: 1e39 fits a double but becomes infinite
        /// as a float, so it is refused.
        /// </summary>
        private float Number(JsonElement element, string where) =>
            element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var real) && float.IsFinite((float)real)
                ? (float)real
                : throw Fail(where, "has a value that is not a number (or one too large)");

        private string Name(JsonElement element, string where) =>
            element.ValueKind == JsonValueKind.String ? element.GetString()! : throw Fail(where, "lists something that is not a name");

        /// <summary>
        /// Compares the narrowed float, so a number too small for a float, such as 1e-50, becomes 0
        /// and is refused. Frame rates rely on this, as they are divided by.
        /// </summary>
        private float PositiveNumber(JsonElement element, string where, string key)
        {
            var value = Number(element, where);
            return value > 0f ? value : throw Fail(where, $"has {key} {value}; it must be above 0");
        }

        /// <summary>
        /// Zero is accepted, so a state's speed may be 0 and a key or event may lie at the very
        /// start.
        /// </summary>
        private float NonNegativeNumber(JsonElement element, string where, string key)
        {
            var value = Number(element, where);
            return value >= 0f ? value : throw Fail(where, $"has {key} {value}; it must not be negative");
        }

        /// <summary>
        /// Only the JSON literals count; 1, 0 and the text "true" are refused.
        /// </summary>
        private bool Boolean(JsonElement element, string where, string key) => element.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(where, $"has a \"{key}\" that is not true or false"),
        };

        /// <summary>
        /// Returns the exception instead of throwing it, so that callers can write "throw
        /// Fail(...)" inside conditional, null-coalescing and switch expressions.
        /// </summary>
        private FormatException Fail(string where, string problem) => new($"{_path}: {where} {problem}");
    }
}
