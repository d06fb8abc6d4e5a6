/*
 * Checks the hero controller of the repository itself, so an edit to hero.json can break these
 * tests without any code change. The content folder is found once by walking up from the test
 * assembly, and each runtime gets a temporary data folder. One test compares the declared
 * parameters with a list of names; the other puts the animator in a state, applies settings and
 * expects the next state after a single frame.
 */
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Animation;

/// <summary>The game's own hero controller (content/anim/hero.json), read from the repository.</summary>
public class HeroControllerTests
{
    /// <summary>
    /// Found while the class is initialised, so a missing folder fails every test here and not just
    /// one.
    /// </summary>
    private static readonly string ContentRoot = FindContent();

    [Fact]
    public void The_hero_controller_reads_cleanly_and_declares_the_parameters_the_game_sets()
    {
        var runtime = new Runtime(new RuntimeOptions { ContentRoot = ContentRoot, DataDirectory = TestRuntime.NewTempFolder() });
        var controller = AnimatorController.Load(runtime, "anim/hero.json");

        Assert.NotNull(controller);
        // Add a name here when the game starts to set a new parameter, or its absence from the
        // file goes unnoticed by this test.
        foreach (var name in new[] { "speed", "height_speed", "isGrounded", "isWall", "finish", "hurt", "dead", "reset", "melee_attack", "range_attack" })
            Assert.True(controller!.IndexOfParameter(name) >= 0, $"hero.json lacks '{name}'");
        Assert.DoesNotContain(runtime.Log.Recent, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// A setting is either a trigger name or "name=value". The case from "dead" with "hurt" expects
    /// no change: only "reset" is shown to lead out of that state.
    /// </summary>
    [Theory]
    [InlineData("idle", new string[0], "idle")]
    [InlineData("idle", new[] { "speed=2" }, "run")]
    [InlineData("idle", new[] { "isGrounded=false", "height_speed=5" }, "jump")]
    [InlineData("jump", new[] { "isGrounded=false", "height_speed=-1" }, "fall")]
    [InlineData("fall", new[] { "isGrounded=true" }, "idle")]
    [InlineData("run", new[] { "hurt" }, "hurt")]
    [InlineData("run", new[] { "dead" }, "dead")]
    [InlineData("dead", new[] { "hurt" }, "dead")]
    [InlineData("dead", new[] { "reset" }, "idle")]
    [InlineData("idle", new[] { "melee_attack" }, "melee")]
    [InlineData("run", new[] { "range_attack" }, "shoot")]
    [InlineData("fall", new[] { "finish" }, "finish")]
    public void The_hero_moves_between_its_states(string from, string[] settings, string expected)
    {
        var runtime = new Runtime(new RuntimeOptions { ContentRoot = ContentRoot, DataDirectory = TestRuntime.NewTempFolder() });
        var hero = new GameObject("hero");
        hero.AddComponent<Engine.Drawing.SpriteRenderer>();
        var animator = hero.AddComponent<Animator>();
        animator.ControllerPath = "anim/hero.json";
        runtime.Add(hero);
        // The parameters first fit the starting state, so that only the case's settings cause a
        // move. For "fall" the hero is off the ground with a height speed of -3; otherwise the
        // state might be left for a reason the case does not name.
        animator.SetBool("isGrounded", from is not ("jump" or "fall"));
        animator.SetFloat("height_speed", from == "jump" ? 3f : from == "fall" ? -3f : 0f);
        animator.SetFloat("speed", from == "run" ? 2f : 0f);
        animator.Play(from);
        foreach (var setting in settings)
        {
            var parts = setting.Split('=');
            // The form picks the setter: "hurt" has no value and is a trigger, "isGrounded=false"
            // parses as a bool, and "speed=2" does not, so it is set as a float.
            if (parts.Length == 1) animator.SetTrigger(parts[0]);
            else if (bool.TryParse(parts[1], out var flag)) animator.SetBool(parts[0], flag);
            else animator.SetFloat(parts[0], float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
        }
        runtime.Frame(1f / 60f);

        Assert.Equal(expected, animator.CurrentStateName);
    }

    private static string FindContent()
    {
        // The file scenes.json marks the right folder, so another folder called "content" on the
        // way up is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "content", "scenes.json"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("No content folder above the test assembly.");
    }
}
