/*
 * Checks that a scene's objects can be garbage collected after another scene replaces it. The test
 * runs a scene full of falling, drawn crates long enough to fill the engine's reusable buffers,
 * switches to a scene holding just a camera, and runs a few frames so those buffers are used
 * again. BuildBusy records its floor and crates in a list of weak references, which do not keep
 * their targets alive. After a forced collection, a reference that is still alive means something
 * in the runtime holds on to the old scene.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Scenes;
using Brambleroo.Engine.Tests.Drawing;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Core;

/// <summary>A scene that has been left is gone from memory: nothing the frame loop reuses (draw lists, contact reports, the solver) keeps it.</summary>
public class SceneRetentionTests
{
    [Fact]
    public void Nothing_of_a_busy_scene_stays_alive_once_a_quiet_one_replaces_it()
    {
        var runtime = TestRuntime.Create();
        var atlas = SpriteAtlas.Parse(DrawingScene.AtlasJson, "sprites/test.json");
        var left = new List<WeakReference>();
        runtime.Scenes.Catalog.Add("Busy");
        runtime.Scenes.Catalog.Add("Quiet");
        runtime.Scenes.Register("Busy", context => BuildBusy(context, atlas, left));
        runtime.Scenes.Register("Quiet", context => AddCamera(context));

        runtime.Scenes.LoadNow("Busy");
        runtime.Run(120);
        // Guards the test itself: if the crates were not being drawn, the draw list would have
        // nothing to retain and the final check would prove little.
        Assert.True(runtime.Rendering.DrawList.Count > 10);
        runtime.Scenes.LoadNow("Quiet");
        runtime.Run(5);
        // The second collection picks up objects that the first one could not free because their
        // finalizers still had to run.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Equal(0, left.Count(reference => reference.IsAlive));
    }

    /// <summary>
    /// Inlining is forbidden so that the local variables for the floor and the crates live in a
    /// stack frame that is gone by the time of the collection; a leftover local would keep an
    /// object alive and fail the test.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void BuildBusy(SceneContext context, SpriteAtlas atlas, List<WeakReference> left)
    {
        AddCamera(context);
        var floor = context.Create("floor");
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(20f, 1f);
        left.Add(new WeakReference(floor));
        for (var i = 0; i < 12; i++)
        {
            var crate = context.Create($"crate {i}");
            // Places the crates in three rows of four. i / 4 is an integer division that gives the
            // row, so crate 6 is in column 2 of row 1, at x = 0.5 and y = 2.1.
            crate.Transform.LocalPosition = new Vector2(i % 4 - 1.5f, 1f + i / 4 * 1.1f);
            crate.AddComponent<Rigidbody2D>();
            crate.AddComponent<BoxCollider2D>();
            crate.AddComponent<SpriteRenderer>().Sprite = atlas.Frame("block");
            left.Add(new WeakReference(crate));
        }
    }

    private static void AddCamera(SceneContext context)
    {
        var camera = context.Create("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
    }
}
