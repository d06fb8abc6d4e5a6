using System.Globalization;

namespace Brambleroo.Tools.RouteRecorder;

/// <summary>
/// A route through a level, written by hand: the scene and seed, then steps in order, each waiting for a
/// condition (the character's position, a frame, frames after the step before, standing on ground) and then
/// pressing or letting go of controls. Played, it becomes the level's replay:
/// <code>
/// brambleroo-route 1
/// scene World 01-02
/// seed 1
/// start: down Right
/// x>=14.2: tap Jump
/// after 18: tap Jump
/// grounded: hold Melee 4
/// ahead MonsterSimpleAI 3.5: tap Jump
/// </code>
/// "tap C" holds a control for <see cref="TapFrames"/> frames, "hold C N" for N, "down C" and "up C" press and let go,
/// "wait" does nothing (a step that only waits for its condition).
/// </summary>
public sealed class Route
{
    public const string Magic = "brambleroo-route";
    public const int TapFrames = 3;

    public Route(string sceneName, int seed, IReadOnlyList<RouteStep> steps)
    {
        SceneName = sceneName;
        Seed = seed;
        Steps = steps;
    }

    public string SceneName { get; }
    public int Seed { get; }
    public IReadOnlyList<RouteStep> Steps { get; }

    public static Route Load(string path) => Parse(File.ReadAllText(path), path);

    /// <exception cref="FormatException">A line that is not understood, with its number.</exception>
    public static Route Parse(string text, string name = "route")
    {
        string? scene = null;
        var seed = 1;
        var steps = new List<RouteStep>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        var sawMagic = false;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            var number = i + 1;
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (!sawMagic)
            {
                if (line != $"{Magic} 1") throw Fail(name, number, $"the first line must be \"{Magic} 1\"");
                sawMagic = true;
            }
            else if (line.StartsWith("scene ", StringComparison.Ordinal)) scene = line[6..].Trim();
            else if (line.StartsWith("seed ", StringComparison.Ordinal)) seed = Whole(line[5..], name, number);
            else steps.Add(Step(line, name, number));
        }
        if (scene is null) throw Fail(name, lines.Length, "no \"scene NAME\" line");
        return new Route(scene, seed, steps);
    }

    private static RouteStep Step(string line, string name, int number)
    {
        var colon = line.IndexOf(':');
        if (colon < 0) throw Fail(name, number, "a step is \"CONDITION: ACTION, ACTION\"");
        var condition = Condition(line[..colon].Trim(), name, number);
        var actions = line[(colon + 1)..].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(a => Action(a, name, number)).ToList();
        if (actions.Count == 0) throw Fail(name, number, "the step does nothing");
        return new RouteStep(number, condition, actions);
    }

    private static RouteCondition Condition(string text, string name, int number)
    {
        if (text == "start") return new RouteCondition(RouteConditionKind.Start, 0f);
        if (text == "grounded") return new RouteCondition(RouteConditionKind.Grounded, 0f);
        foreach (var (prefix, kind) in new[] { ("x>=", RouteConditionKind.XAtLeast), ("x<=", RouteConditionKind.XAtMost), ("y>=", RouteConditionKind.YAtLeast), ("y<=", RouteConditionKind.YAtMost) })
            if (text.StartsWith(prefix, StringComparison.Ordinal)) return new RouteCondition(kind, Number(text[prefix.Length..], name, number));
        if (text.StartsWith("frame ", StringComparison.Ordinal)) return new RouteCondition(RouteConditionKind.Frame, Whole(text[6..], name, number));
        if (text.StartsWith("after ", StringComparison.Ordinal)) return new RouteCondition(RouteConditionKind.After, Whole(text[6..], name, number));
        if (text.StartsWith("ahead ", StringComparison.Ordinal))
        {
            var words = text[6..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length != 2) throw Fail(name, number, "\"ahead\" takes a component type and a distance: ahead MonsterSimpleAI 3");
            return new RouteCondition(RouteConditionKind.Ahead, Number(words[1], name, number), words[0]);
        }
        throw Fail(name, number, $"unknown condition \"{text}\" (start, grounded, x>=N, x<=N, y>=N, y<=N, frame N, after N, ahead TYPE N)");
    }

    private static RouteAction Action(string text, string name, int number)
    {
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return words switch
        {
            ["down", var control] => new RouteAction(control, true, 0),
            ["up", var control] => new RouteAction(control, false, 0),
            ["tap", var control] => new RouteAction(control, true, TapFrames),
            ["hold", var control, var frames] => new RouteAction(control, true, Whole(frames, name, number)),
            ["wait"] => new RouteAction("", false, 0),
            _ => throw Fail(name, number, $"unknown action \"{text}\" (down C, up C, tap C, hold C N, wait)"),
        };
    }

    private static float Number(string text, string name, int number) =>
        float.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : throw Fail(name, number, $"\"{text}\" is not a number");

    private static int Whole(string text, string name, int number) =>
        int.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 0 ? value : throw Fail(name, number, $"\"{text}\" is not a whole number");

    private static FormatException Fail(string name, int line, string reason) => new($"{name}, line {line}: {reason}");
}
