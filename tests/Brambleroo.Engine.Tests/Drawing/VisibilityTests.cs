/*
 * Checks when components are told that a renderer on their object came into or left the view. Each
 * test puts a VisibilityWatcher beside a sprite, changes the scene between frames and compares the
 * list of messages heard so far. The messages mark changes, not states, so a frame in which
 * nothing changes must add no entry.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;

namespace Brambleroo.Engine.Tests.Drawing;

public class VisibilityTests
{
    [Fact]
    public void Components_hear_when_no_camera_sees_their_renderer_and_when_one_does_again()
    {
        var scene = new DrawingScene();
        var sprite = scene.AddSprite("bat", Vector2.Zero);
        var watcher = sprite.GameObject.AddComponent<VisibilityWatcher>();
        scene.Frame();
        Assert.Equal(new[] { "visible" }, watcher.Heard);

        // The view reaches 10 units to each side, so 30 is well outside. The second frame shows
        // that the message is not repeated while the sprite stays out of sight.
        sprite.Transform.LocalPosition = new Vector2(30f, 0f);
        scene.Frame();
        scene.Frame();
        Assert.Equal(new[] { "visible", "invisible" }, watcher.Heard);

        // From 25 the camera sees 15 to 35 across, which takes in the sprite at 30 although the
        // sprite itself has not moved.
        scene.Camera.Transform.LocalPosition = new Vector2(25f, 0f);
        scene.Frame();
        Assert.Equal(new[] { "visible", "invisible", "visible" }, watcher.Heard);
        Assert.True(sprite.IsVisible);
    }

    [Fact]
    public void Disabling_the_renderer_counts_as_leaving_the_view_and_even_a_disabled_listener_hears_it()
    {
        var scene = new DrawingScene();
        var sprite = scene.AddSprite("bat", Vector2.Zero);
        var watcher = sprite.GameObject.AddComponent<VisibilityWatcher>();
        scene.Frame();
        // The listener is switched off before the renderer's change is noticed, yet it must still
        // hear of it.
        watcher.Enabled = false;
        sprite.Enabled = false;
        scene.Frame();

        Assert.Equal(new[] { "visible", "invisible" }, watcher.Heard);
        Assert.False(sprite.IsVisible);
    }

    [Fact]
    public void A_destroyed_object_hears_nothing_more()
    {
        var scene = new DrawingScene();
        var sprite = scene.AddSprite("bat", Vector2.Zero);
        var watcher = sprite.GameObject.AddComponent<VisibilityWatcher>();
        scene.Frame();
        scene.Runtime.Destroy(sprite.GameObject);
        // Two frames, so that a message sent late would also be caught.
        scene.Frame();
        scene.Frame();

        Assert.Equal(new[] { "visible" }, watcher.Heard);
    }

    [Fact]
    public void A_second_camera_keeps_a_renderer_visible()
    {
        var scene = new DrawingScene();
        var sprite = scene.AddSprite("bat", new Vector2(40f, 0f));
        var watcher = sprite.GameObject.AddComponent<VisibilityWatcher>();
        var second = new GameObject("second camera");
        second.Transform.LocalPosition = new Vector2(40f, 0f);
        second.AddComponent<Camera>();
        scene.Runtime.Add(second);
        scene.Frame();

        Assert.Equal(new[] { "visible" }, watcher.Heard);
        // The sprite at 40 is seen by the second camera alone, which lacks the main camera tag. It
        // counts as visible, yet the draw list stays empty.
        Assert.Equal(0, scene.Runtime.Rendering.DrawList.Count);
    }

    /// <summary>
    /// Records the messages in the order they arrive, so tests can compare the whole history
    /// instead of the latest state.
    /// </summary>
    private sealed class VisibilityWatcher : Component
    {
        public readonly List<string> Heard = new();
        protected internal override void OnBecameVisible() => Heard.Add("visible");
        protected internal override void OnBecameInvisible() => Heard.Add("invisible");
    }
}
