/*
 * Builds the small world that the drawing tests share. The constructor makes a runtime, parses the
 * atlas and registers a tagged camera; the add helpers then put one component on a new object and
 * hand that object to the runtime. A test adds what it needs, calls Frame, and then looks at Items
 * or DrawnNames, which both read the runtime's draw list.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Drawing;

/// <summary>A runtime with a camera at the origin (a 20 × 11.25 unit view) and a small atlas to draw from.</summary>
public sealed class DrawingScene
{
    /// <summary>
    /// At 16 pixels per unit, block is 1 × 1 unit and post is 1 × 2 units.
    /// </summary>
    public const string AtlasJson = """
        { "image": "test.png", "width": 64, "height": 32, "pixelsPerUnit": 16,
          "frames": [
            { "name": "block", "x": 0, "y": 0, "w": 16, "h": 16, "pivotX": 0.5, "pivotY": 0.5 },
            { "name": "post", "x": 16, "y": 0, "w": 16, "h": 32, "pivotX": 0.25, "pivotY": 0 } ] }
        """;

    public DrawingScene()
    {
        Runtime = TestRuntime.Create();
        Atlas = SpriteAtlas.Parse(AtlasJson, "sprites/test.json");
        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera = cameraObject.AddComponent<Camera>();
        Runtime.Add(cameraObject);
    }

    public Runtime Runtime { get; }
    public SpriteAtlas Atlas { get; }
    public Camera Camera { get; }
    public Sprite Block => Atlas.Frame("block")!;
    public Sprite Post => Atlas.Frame("post")!;

    /// <summary>
    /// Fetched from the draw list at each access, so ask again after another Frame instead of
    /// keeping an older span.
    /// </summary>
    public ReadOnlySpan<DrawItem> Items => Runtime.Rendering.DrawList.Items;

    public SpriteRenderer AddSprite(string name, Vector2 position, string layer = SortingLayers.DefaultLayer, int order = 0, Sprite? sprite = null)
    {
        var obj = new GameObject(name);
        obj.Transform.LocalPosition = position;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite ?? Block;
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        Runtime.Add(obj);
        return renderer;
    }

    /// <summary>
    /// The setUp callback runs once the component has its object but before that object joins the
    /// runtime, so the first frame already finds it configured.
    /// </summary>
    public T Add<T>(string name, Vector2 position, Action<T>? setUp = null) where T : Component, new()
    {
        var obj = new GameObject(name);
        obj.Transform.LocalPosition = position;
        var component = obj.AddComponent<T>();
        setUp?.Invoke(component);
        Runtime.Add(obj);
        return component;
    }

    public void Frame() => Runtime.Frame(TestRuntime.Frame60);

    /// <summary>
    /// Names come in draw list order; an item without a source would throw here.
    /// </summary>
    public List<string> DrawnNames()
    {
        var names = new List<string>();
        foreach (var item in Items) names.Add(item.Source!.GameObject.Name);
        return names;
    }
}
