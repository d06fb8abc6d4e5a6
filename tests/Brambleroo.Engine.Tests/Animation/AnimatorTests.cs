/*
 * Tests animator playback with one controller that has conditions, triggers, events, tracks and an
 * any-state transition. Each test sets parameters or calls Play on an AnimatorScene, runs frames
 * of 0.05 s and then checks the state, the sprite or the recorded calls. A state entered by a
 * transition starts at time zero in that frame, while one started with Play already advances in
 * the next frame, so the frame counts differ between the two. The last test builds its own group
 * of sprites instead.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Logging;

namespace Brambleroo.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// "grounded" starts as true, so "idle" can go to "walk" on speed alone. "walk" has no
    /// transition for "attack", which lets a trigger wait there. "combo" is tested by the any-state
    /// transition, which leaves out "swing".
    /// </summary>
    private const string Controller = """
        {
          "atlas": "sprites/guy.json",
          "parameters": {
            "speed": "float",
            "grounded": { "type": "bool", "default": true },
            "attack": "trigger",
            "combo": "int"
          },
          "states": {
            "idle": { "frames": [ "stand" ], "fps": 1,
                      "transitions": [ { "to": "walk", "when": [ "speed > 0.1", "grounded" ] },
                                       { "to": "swing", "when": "attack" } ] },
            "walk": { "clip": "walk",
                      "events": [ { "frame": 1, "call": "Footstep" } ],
                      "transitions": [ { "to": "idle", "when": "speed < 0.1" },
                                       { "to": "air", "when": "!grounded" } ] },
            "swing": { "clip": "swing",
                       "events": [ { "frame": 2, "call": "Hit", "argument": "front" } ],
                       "tracks": { "scale": [ [0, 1, 1], [0.4, 2, 0.5] ] },
                       "transitions": [ { "to": "idle", "exitTime": 1 } ] },
            "air": { "frames": [ "walk_1" ], "transitions": [ { "to": "idle", "when": "grounded" } ] },
            "special": { "frames": [ "swing" ], "fps": 5 }
          },
          "anyState": [ { "to": "special", "when": [ "combo == 3" ], "except": [ "swing" ] } ]
        }
        """;

    [Fact]
    public void A_float_condition_moves_between_states_and_the_clip_drives_the_sprite()
    {
        var scene = new AnimatorScene(Controller);
        scene.Run();
        Assert.Equal("idle", scene.State);
        Assert.Equal("stand", scene.Renderer.Sprite!.Name);

        scene.Animator.SetFloat("speed", 1f);
        scene.Run();
        Assert.Equal("walk", scene.State);
        Assert.Equal("walk_0", scene.Renderer.Sprite!.Name);
        // Two frames are 0.1 s, one sprite frame at 10 fps; two more reach 0.2 s and the clip
        // wraps to its first sprite.
        scene.Run(2);
        Assert.Equal("walk_1", scene.Renderer.Sprite!.Name);
        scene.Run(2);
        Assert.Equal("walk_0", scene.Renderer.Sprite!.Name);

        scene.Animator.SetFloat("speed", 0f);
        scene.Run();
        Assert.Equal("idle", scene.State);
    }

    [Fact]
    public void A_bool_condition_is_tested_both_ways()
    {
        var scene = new AnimatorScene(Controller);
        scene.Animator.SetBool("grounded", false);
        scene.Animator.SetFloat("speed", 1f);
        scene.Run();
        // The speed condition holds but "grounded" does not: all conditions in a list must be
        // true.
        Assert.Equal("idle", scene.State);

        scene.Animator.SetBool("grounded", true);
        scene.Run();
        Assert.Equal("walk", scene.State);
        scene.Animator.SetBool("grounded", false);
        scene.Run();
        Assert.Equal("air", scene.State);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_takes_it_and_exit_time_ends_the_state()
    {
        var scene = new AnimatorScene(Controller);
        scene.Run();
        scene.Animator.SetTrigger("attack");
        // GetBool also reads a trigger, which shows whether it is still waiting or has been
        // consumed.
        Assert.True(scene.Animator.GetBool("attack"));
        scene.Run();
        Assert.Equal("swing", scene.State);
        Assert.False(scene.Animator.GetBool("attack"));

        // Four frames at 10 fps: 0.4 s, eight frames of 0.05 s; the exit time is reached on the eighth.
        scene.Run(7);
        Assert.Equal("swing", scene.State);
        // Seven frames are 0.35 s of 0.4 s, which is 0.875.
        Assert.InRange(scene.Animator.NormalizedTime, 0.87f, 0.88f);
        scene.Run();
        Assert.Equal("idle", scene.State);
        // More frames show that the consumed trigger does not start the swing again.
        scene.Run(3);
        Assert.Equal("idle", scene.State);
    }

    [Fact]
    public void A_trigger_waits_until_a_transition_can_take_it_and_ResetTrigger_clears_it()
    {
        var scene = new AnimatorScene(Controller);
        scene.Animator.SetFloat("speed", 1f);
        scene.Run();
        Assert.Equal("walk", scene.State);
        scene.Animator.SetTrigger("attack");
        scene.Run(3);
        Assert.True(scene.Animator.GetBool("attack"));

        scene.Animator.SetFloat("speed", 0f);
        // One transition is taken per frame: the first frame goes from "walk" to "idle", the
        // second from "idle" to "swing" with the trigger set earlier.
        scene.Run(2);
        Assert.Equal("swing", scene.State);

        scene.Animator.SetTrigger("attack");
        scene.Animator.ResetTrigger("attack");
        Assert.False(scene.Animator.GetBool("attack"));
    }

    [Fact]
    public void Events_call_a_method_by_name_each_time_playback_reaches_their_frame()
    {
        var scene = new AnimatorScene(Controller);
        scene.Animator.SetFloat("speed", 1f);
        scene.Run();
        Assert.Empty(scene.Receiver.Calls);

        // Sprite frame 1 is reached at 0.1 s. Four more frames lead to 0.3 s, where the second
        // loop reaches it again, so the event fires once per loop and not once per game frame.
        scene.Run(2);
        Assert.Equal(new[] { "Footstep" }, scene.Receiver.Calls);
        scene.Run(4);
        Assert.Equal(new[] { "Footstep", "Footstep" }, scene.Receiver.Calls);
    }

    [Fact]
    public void An_event_argument_is_passed_and_a_track_scales_the_picture()
    {
        var scene = new AnimatorScene(Controller);
        scene.Animator.Play("swing");
        // Four frames are 0.2 s, where sprite frame 2 begins and the track is halfway to its key
        // at 0.4 s. The scale is then 1.5 in x, between 1 and 2, and 0.75 in y, between 1 and 0.5.
        scene.Run(4);

        Assert.Equal(new[] { "Hit front" }, scene.Receiver.Calls);
        Assert.Equal(1.5f, scene.Renderer.DrawScale.X, 3);
        Assert.Equal(0.75f, scene.Renderer.DrawScale.Y, 3);
        // The track changes only the drawn scale; the transform keeps its own, so game code that
        // reads it is not affected.
        Assert.Equal(Vector2.One, scene.Renderer.Transform.LocalScale);

        // The eighth frame ends the swing and the ninth runs in "idle", which has no tracks, so
        // the drawn scale must return to one.
        scene.Run(5);
        Assert.Equal("idle", scene.State);
        Assert.Equal(Vector2.One, scene.Renderer.DrawScale);
    }

    [Fact]
    public void An_any_state_transition_skips_the_states_it_excepts()
    {
        var scene = new AnimatorScene(Controller);
        scene.Animator.Play("swing");
        scene.Animator.SetInteger("combo", 3);
        scene.Run(2);
        Assert.Equal("swing", scene.State);

        // Nine frames in all: the eighth leaves "swing" for "idle", and the ninth takes the
        // any-state transition, as "idle" is not excepted.
        scene.Run(7);
        Assert.Equal("special", scene.State);
        Assert.Equal(3, scene.Animator.GetInteger("combo"));
        scene.Run(3);
        Assert.Equal("special", scene.State);
        // "special" is one sprite at 5 fps, so it lasts 0.2 s, and three frames make 0.15 / 0.2 =
        // 0.75. The condition on "combo" still holds, so a lower value would mean that the state
        // had been entered again.
        Assert.Equal(0.75f, scene.Animator.GetCurrentState().NormalizedTime, 3);
    }

    [Fact]
    public void Unknown_parameters_warn_once_per_name_and_change_nothing()
    {
        var scene = new AnimatorScene(Controller);
        scene.Run();
        scene.Animator.SetFloat("sped", 1f);
        scene.Animator.SetFloat("sped", 2f);
        scene.Animator.SetBool("jumping", true);
        // "grounded" exists but is a bool, so its warning must name the type and not call it
        // unknown.
        scene.Animator.SetFloat("grounded", 1f);
        scene.Animator.Play("nowhere");
        scene.Run();

        var warnings = scene.Runtime.Log.Recent.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Single(warnings, w => w.Contains("'sped'"));
        Assert.Single(warnings, w => w.Contains("'jumping'"));
        Assert.Single(warnings, w => w.Contains("'grounded'") && w.Contains("bool"));
        Assert.Single(warnings, w => w.Contains("'nowhere'"));
        Assert.Equal("idle", scene.State);
    }

    [Fact]
    public void Animator_speed_and_a_zero_time_scale_hold_playback()
    {
        var scene = new AnimatorScene(Controller);
        // Without this, "walk" would return to "idle" at once, because the speed starts below 0.1.
        scene.Animator.SetFloat("speed", 1f);
        scene.Animator.Play("walk");
        scene.Animator.Speed = 0.5f;
        scene.Run(2);
        // Two frames are 0.1 s, halved by the speed to 0.05 s, a quarter of the 0.2 s clip.
        Assert.Equal(0.25f, scene.Animator.NormalizedTime, 3);

        scene.Runtime.Time.TimeScale = 0f;
        scene.Run(5);
        Assert.Equal(0.25f, scene.Animator.NormalizedTime, 3);

        // Unscaled time ignores the zero time scale but not the animator's own speed, so two
        // frames add another 0.25.
        scene.Animator.UseUnscaledTime = true;
        scene.Run(2);
        Assert.Equal(0.5f, scene.Animator.NormalizedTime, 3);
    }

    [Fact]
    public void Tracks_on_children_move_every_sprite_of_a_group_together_and_stop_with_the_animator()
    {
        var runtime = Support.TestRuntime.Create();
        var group = new GameObject("group");
        var sprites = new List<SpriteRenderer>();
        for (var i = 0; i < 3; i++)
        {
            var child = new GameObject($"fruit {i}");
            child.Transform.SetParent(group.Transform);
            sprites.Add(child.AddComponent<SpriteRenderer>());
        }
        var bob = group.AddComponent<Brambleroo.Engine.Animation.Animator>();
        // The animator's own object has no sprite renderer here; the track has to reach the three
        // children.
        bob.TracksOnChildren = true;
        bob.Controller = Brambleroo.Engine.Animation.AnimatorController.Parse(
            """{ "states": { "bob": { "tracks": { "offset": [ [0, 0, 0], [1, 0, 1] ] } } } }""", "anim/bob.json", null, new Log());
        runtime.Add(group);

        // Twenty-five frames of 0.02 s are 0.5 s, halfway along a track that rises from 0 to 1 in
        // one second.
        for (var i = 0; i < 25; i++) runtime.Frame(0.02f);
        Assert.All(sprites, s => Assert.Equal(0.5f, s.DrawOffset.Y, 3));

        bob.Enabled = false;
        for (var i = 0; i < 10; i++) runtime.Frame(0.02f);
        // Disabling the animator freezes the offset where it was and does not reset it to zero.
        Assert.All(sprites, s => Assert.Equal(0.5f, s.DrawOffset.Y, 3));
    }
}
