/*
 * Builds a small scene for animator tests: a runtime, and one object with a sprite renderer, an
 * animator and a component that records animation events. The constructor writes the atlas and the
 * test's controller into the content folder before it adds the object, so both files exist when
 * the animator looks for them. Tests then set parameters on Animator, advance time with Run, and
 * read State, Renderer and Receiver.
 */
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Animation;

/// <summary>A runtime whose content folder holds a small atlas (clips "walk" and "swing") and a controller written by the test.</summary>
public sealed class AnimatorScene
{
    /// <summary>
    /// Both clips play at 10 fps: "walk" loops after 0.2 s, and "swing" ends after 0.4 s. The
    /// tests' frame counts rest on these lengths.
    /// </summary>
    private const string AtlasJson = """
        { "image": "guy.png", "width": 64, "height": 16, "pixelsPerUnit": 16,
          "frames": [
            { "name": "stand", "x": 0, "y": 0, "w": 16, "h": 16 },
            { "name": "walk_0", "x": 16, "y": 0, "w": 16, "h": 16 },
            { "name": "walk_1", "x": 32, "y": 0, "w": 16, "h": 16 },
            { "name": "swing", "x": 48, "y": 0, "w": 16, "h": 16 } ],
          "animations": [
            { "name": "walk", "frames": [ "walk_0", "walk_1" ], "fps": 10, "loop": true },
            { "name": "swing", "frames": [ "swing", "stand", "swing", "stand" ], "fps": 10, "loop": false } ] }
        """;

    public AnimatorScene(string controllerJson)
    {
        Runtime = TestRuntime.Create();
        Directory.CreateDirectory(Path.Combine(Runtime.ContentRoot, "sprites"));
        Directory.CreateDirectory(Path.Combine(Runtime.ContentRoot, "anim"));
        File.WriteAllText(Path.Combine(Runtime.ContentRoot, "sprites", "guy.json"), AtlasJson);
        File.WriteAllText(Path.Combine(Runtime.ContentRoot, "anim", "guy.json"), controllerJson);
        var obj = new GameObject("guy");
        Renderer = obj.AddComponent<SpriteRenderer>();
        Animator = obj.AddComponent<Animator>();
        // The path is relative to the content folder and must match the file written above.
        Animator.ControllerPath = "anim/guy.json";
        Receiver = obj.AddComponent<EventReceiver>();
        Runtime.Add(obj);
    }

    public Runtime Runtime { get; }
    public Animator Animator { get; }
    public SpriteRenderer Renderer { get; }
    public EventReceiver Receiver { get; }

    public string State => Animator.CurrentStateName;

    /// <summary>Runs frames of exactly 0.05 s (two frames per 10 fps sprite frame).</summary>
    public void Run(int frames = 1) => Runtime.Run(frames, 0.05f);

    /// <summary>
    /// Animation events find these methods by the names written in the controller JSON, so renaming
    /// one breaks the tests without a compile error.
    /// </summary>
    public sealed class EventReceiver : Component
    {
        public readonly List<string> Calls = new();

        public void Footstep() => Calls.Add("Footstep");

        public void Hit(string where) => Calls.Add($"Hit {where}");
    }
}
