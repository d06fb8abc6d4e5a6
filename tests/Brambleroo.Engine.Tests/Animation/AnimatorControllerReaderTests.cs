/*
 * Covers what happens when an animator controller is malformed, names missing content or does not
 * exist. Malformed JSON makes AnimatorController.Parse throw a FormatException that names the file
 * and the faulty place. A missing atlas or controller file is only logged, and the game goes on
 * with an empty state or an idle animator.
 */
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Logging;

namespace Brambleroo.Engine.Tests.Animation;

public class AnimatorControllerReaderTests
{
    private const string Parameters = """ "parameters": { "speed": "float", "on": "bool", "go": "trigger", "n": "int" } """;

    /// <summary>
    /// Several cases let state "a" lead back to itself, so the target exists and only the condition
    /// or the option is at fault. The speed of 1e39 is valid JSON but beyond the range of a float,
    /// whose largest value is about 3.4e38. The case with the cut-off text checks only that the
    /// file is named, as no state can be given as the place.
    /// </summary>
    [Theory]
    [InlineData("""{ "states": {} }""", "has no states")]
    [InlineData("""{ "states": { "a": { "transitions": [ { "to": "b", "when": "on" } ] } } }""", "names no state 'b'")]
    [InlineData("""{ @P, "states": { "a": { "transitions": [ { "to": "a" } ] } } }""", "needs conditions")]
    [InlineData("""{ @P, "states": { "a": { "transitions": [ { "to": "a", "when": "speed" } ] } } }""", "needs a comparison for the float 'speed'")]
    [InlineData("""{ @P, "states": { "a": { "transitions": [ { "to": "a", "when": "speed == 1" } ] } } }""", "== does not apply to the float 'speed'")]
    [InlineData("""{ @P, "states": { "a": { "transitions": [ { "to": "a", "when": "on > 1" } ] } } }""", "does not apply to the bool 'on'")]
    [InlineData("""{ @P, "states": { "a": { "transitions": [ { "to": "a", "when": "!go" } ] } } }""", "needs a comparison for the trigger 'go'")]
    [InlineData("""{ @P, "states": { "a": { "transitions": [ { "to": "a", "when": "spede > 1" } ] } } }""", "names no declared parameter 'spede'")]
    [InlineData("""{ @P, "states": { "a": { "transitions": [ { "to": "a", "when": "n > lots" } ] } } }""", "is not a number")]
    [InlineData("""{ @P, "states": { "a": { "lop": true } } }""", "state 'a' has an unknown key 'lop'")]
    [InlineData("""{ @P, "states": { "a": { "fps": 0 } } }""", "fps 0")]
    [InlineData("""{ "parameters": { "x": "double" }, "states": { "a": {} } }""", "type 'double'")]
    [InlineData("""{ @P, "states": { "a": { "tracks": { "spin": [ [0, 1] ] } } } }""", "track 'spin'")]
    [InlineData("""{ @P, "states": { "a": { "tracks": { "scale": [ [0, 1] ] } } } }""", "[time, x, y]")]
    [InlineData("""{ @P, "states": { "a": { "events": [ { "frame": 1 } ] } } }""", "needs \"call\"")]
    [InlineData("""{ @P, "states": { "a": { "transitions": [ { "to": "a", "exitTime": 1, "except": [ "a" ] } ] } } }""", "only anyState")]
    [InlineData("""{ @P, "states": { "a": { "frames": [ "x" ] } } }""", "names an atlas")]
    [InlineData("""{ "states": { "a": { } }, """, "controller.json")]
    [InlineData("""{ @P, "states": { "a": { "resetTriggers": [ {} ] } } }""", "resetTriggers lists something that is not a name")]
    [InlineData("""{ @P, "anyState": [ { "to": "a", "when": "go", "except": [ 3 ] } ], "states": { "a": {} } }""", "except lists something that is not a name")]
    [InlineData("""{ @P, "states": { "a": { "events": [ { "frame": "1", "call": "F" } ] } } }""", "frame that is not a whole number")]
    [InlineData("""{ @P, "states": { "a": { "speed": 1e39 } } }""", "not a number (or one too large)")]
    public void Malformed_controllers_fail_with_the_file_and_the_place(string json, string expected)
    {
        // No content is passed, which is enough here because each case must fail before a clip or
        // atlas is needed.
        var error = Assert.Throws<FormatException>(() =>
            AnimatorController.Parse(json.Replace("@P", Parameters), "anim/controller.json", null, new Log()));
        Assert.Contains("anim/controller.json", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Missing_clips_are_warned_about_and_leave_the_state_without_frames()
    {
        var runtime = Support.TestRuntime.Create();
        var controller = AnimatorController.Parse(
            """{ "atlas": "sprites/none.json", "states": { "a": { "clip": "gone", "transitions": [ { "to": "a", "exitTime": 1 } ] } } }""",
            "anim/x.json", runtime.Content, runtime.Log);

        // The state itself survives without its clip, so transitions that name it still have a
        // target. The missing atlas is logged as an error.
        Assert.Empty(controller.States[0].Frames);
        Assert.True(runtime.Log.Contains("sprites/none.json", LogLevel.Error));
    }

    [Fact]
    public void A_missing_controller_file_is_logged_and_the_animator_does_nothing()
    {
        var runtime = Support.TestRuntime.Create();
        var obj = new Engine.Core.GameObject("guy");
        var animator = obj.AddComponent<Animator>();
        animator.ControllerPath = "anim/missing.json";
        runtime.Add(obj);
        // One frame lets the animator try to load its controller before the parameters are set.
        runtime.Frame(1f / 60f);
        animator.SetBool("on", true);
        animator.SetBool("on", false);

        Assert.False(animator.HasController);
        Assert.Equal(string.Empty, animator.CurrentStateName);
        // Two SetBool calls give one warning, so game code that sets parameters every frame does
        // not flood the log.
        Assert.Single(runtime.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("no controller"));
    }
}
