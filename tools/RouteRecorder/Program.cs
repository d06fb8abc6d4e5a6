using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Tools.RouteRecorder;

// Turns a route (content/levels/.../NAME.route) into the replay beside it (NAME.replay) and checks that the
// replay plays the level to its end. Exit codes: 0 done, 1 the route or its replay does not finish, 2 bad input.
const int DefaultMaxFrames = 60 * 60 * 5;

var trace = args.Contains("--trace");
var keep = args.Contains("--keep");
var rest = args.Where(a => a is not ("--trace" or "--keep")).ToArray();
if (rest.Length is < 1 or > 3 || rest[0] is "-h" or "--help")
{
    Console.Error.WriteLine("usage: RouteRecorder ROUTE-FILE [REPLAY-FILE] [MAX-FRAMES] [--trace] [--keep]");
    return 2;
}
var routePath = rest[0];
var replayPath = rest.Length >= 2 ? rest[1] : Path.ChangeExtension(routePath, ".replay");
var maxFrames = rest.Length == 3 && int.TryParse(rest[2], out var cap) ? cap : DefaultMaxFrames;
var contentRoot = ContentLocator.Find();
if (contentRoot is null)
{
    Console.Error.WriteLine("No content folder found (set BRAMBLEROO_CONTENT).");
    return 2;
}
Route route;
try
{
    route = Route.Load(routePath);
}
catch (Exception e) when (e is FormatException or IOException)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

var runner = new RouteRunner(contentRoot) { Trace = trace ? Console.Out : null };
var result = runner.Record(route, maxFrames);
if (!result.Finished)
{
    Console.Error.WriteLine($"The route did not finish the level: {result.StepsDone} of {route.Steps.Count} steps done after {result.Frames} frames; {result.Standing}.");
    // --keep writes the attempt anyway, to watch it in the window (--replay) and see where it goes wrong.
    if (keep) File.WriteAllText(replayPath, new InputReplay(route.SceneName, route.Seed, RouteRunner.FrameTime, result.Replay.Events, length: Math.Max(result.Frames, result.Replay.LastFrame)).ToText());
    return 1;
}
var text = $"# Recorded from {Path.GetFileName(routePath)} by tools/RouteRecorder; edit the route, not this file.\n" + result.Replay.ToText();
File.WriteAllText(replayPath, text);
var (reached, frame) = runner.Verify(InputReplay.Parse(text));
Console.WriteLine(reached
    ? $"{replayPath}: level complete on frame {frame} ({frame / 60f:F1} s)"
    : $"{replayPath}: written, but played back it ends on frame {frame} before the level is complete");
return reached ? 0 : 1;
