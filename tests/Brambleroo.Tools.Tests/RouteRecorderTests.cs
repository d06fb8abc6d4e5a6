/*
 * Tests that a route, a text script of timed or conditional key presses, is parsed, played through
 * a level and recorded as a replay. Route.Parse reads the script, RouteRunner.Record plays it and
 * collects the input events, and Verify plays the recording again. The recording tests use the
 * repository's real content, so their frame numbers depend on that level and on the game's
 * movement. Broken scripts must fail in Parse, before anything is played.
 */
using Brambleroo.Engine.Input.Replay;
using Brambleroo.Tools.RouteRecorder;

namespace Brambleroo.Tools.Tests;

/// <summary>Routes written by hand become replays that play their level to the end.</summary>
[Collection(RouteCollection.Name)]
public class RouteRecorderTests
{
    private const string WorldOneRoute = """
        brambleroo-route 1
        # World 01-01 by frames.
        scene World 01-01
        seed 1
        frame 122: down Right
        frame 245: tap Jump
        frame 597: tap Jump
        frame 634: tap Jump
        frame 760: hold PowerUp3 3
        frame 762: tap Jump
        frame 819: tap Jump
        frame 875: tap Jump
        frame 893: tap Jump
        frame 1031: tap Jump
        frame 1339: tap Jump
        """;

    [Fact]
    public void A_route_records_the_presses_it_describes_and_its_replay_plays_out_the_same()
    {
        var runner = new RouteRunner(ArtGenTestFiles.ContentDir);
        var result = runner.Record(Route.Parse(WorldOneRoute), 6000);

        var events = result.Replay.Events.Select(e => $"{e.Frame} {(e.Down ? "down" : "up")} {e.Control}").ToList();
        // A tap is a press released three frames later: 245 down, 248 up. The hold of 3 at frame
        // 760 likewise ends at 763, after the jump at 762 has begun, so holds may overlap other
        // steps.
        Assert.Equal(new[] { "122 down Right", "245 down Jump", "248 up Jump", "597 down Jump", "600 up Jump" }, events.Take(5));
        Assert.Contains("760 down PowerUp3", events);
        Assert.Contains("763 up PowerUp3", events);
        // Recording and playback must agree on whether the end was reached.
        Assert.Equal(result.Finished, runner.Verify(result.Replay).Reached);
    }

    [Fact]
    public void A_route_waits_for_the_character_to_get_somewhere_before_it_presses()
    {
        var route = Route.Parse("""
            brambleroo-route 1
            scene World 01-01
            frame 122: down Right
            x>=12: up Right
            """);
        var result = new RouteRunner(ArtGenTestFiles.ContentDir).Record(route, 400);

        var release = Assert.Single(result.Replay.Events, e => !e.Down);
        // The route names a position, not a frame, so the release depends on how fast the
        // character runs. A range leaves room for small changes in movement while still showing
        // that the step waited well past frame 122.
        Assert.InRange(release.Frame, 200, 260);
        Assert.Equal(2, result.StepsDone);
    }

    /// <summary>
    /// Conditions and actions are checked separately: "start" is a valid condition, so "start:
    /// jump" fails on its action, and "start down Right" fails because the colon is missing.
    /// </summary>
    [Theory]
    [InlineData("scene A\n", "line 1: the first line must be")]
    [InlineData("brambleroo-route 1\nstart: down Right\n", "no \"scene NAME\" line")]
    [InlineData("brambleroo-route 1\nscene A\nsoon: down Right\n", "line 3: unknown condition \"soon\"")]
    [InlineData("brambleroo-route 1\nscene A\nx>=ten: down Right\n", "line 3: \"ten\" is not a number")]
    [InlineData("brambleroo-route 1\nscene A\nstart: jump\n", "line 3: unknown action \"jump\"")]
    [InlineData("brambleroo-route 1\nscene A\nstart down Right\n", "line 3: a step is")]
    public void A_broken_route_names_its_line_and_what_is_wrong(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => Route.Parse(text, "test.route"));
        Assert.Contains(message, error.Message);
    }
}

/// <summary>
/// Test classes join by naming this collection in their Collection attribute. xUnit runs the tests
/// within a collection one after another, and DisableParallelization also keeps it from running
/// beside other collections.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RouteCollection
{
    /// <summary>Levels use the game's statics, so routes play one at a time.</summary>
    public const string Name = "Routes";
}
