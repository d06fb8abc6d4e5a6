using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Tests.Support;
using Brambleroo.Engine.UI;

namespace Brambleroo.Engine.Tests.UI;

/// <summary>A runtime with one canvas, a small atlas and a four-glyph font, and helpers to build and poke an interface.</summary>
public sealed class InterfaceScene
{
    public const string AtlasJson = """
        { "image": "ui.png", "width": 64, "height": 64, "pixelsPerUnit": 16,
          "frames": [
            { "name": "square", "x": 0, "y": 0, "w": 16, "h": 16 },
            { "name": "panel", "x": 16, "y": 0, "w": 24, "h": 24, "border": [4, 4, 4, 4] } ] }
        """;

    /// <summary>Glyphs 'A', 'B', '1' and '?' five pixels wide advancing six, on a 12-pixel line.</summary>
    public const string FontJson = """
        { "image": "font.png", "width": 64, "height": 16, "pixelsPerUnit": 16, "lineHeight": 12,
          "frames": [
            { "name": "glyph_65", "x": 0, "y": 0, "w": 5, "h": 11, "advance": 6 },
            { "name": "glyph_66", "x": 8, "y": 0, "w": 5, "h": 11, "advance": 6 },
            { "name": "glyph_49", "x": 16, "y": 0, "w": 5, "h": 11, "advance": 6 },
            { "name": "glyph_63", "x": 24, "y": 0, "w": 5, "h": 11, "advance": 6 } ] }
        """;

    /// <summary>'A' and 'B' with their outline rings (two pixels wider and higher), as the game's font has them.</summary>
    public const string RingedFontJson = """
        { "image": "font.png", "width": 64, "height": 32, "pixelsPerUnit": 16, "lineHeight": 12,
          "frames": [
            { "name": "glyph_65", "x": 0, "y": 0, "w": 5, "h": 11, "advance": 6 },
            { "name": "glyph_66", "x": 8, "y": 0, "w": 5, "h": 11, "advance": 6 },
            { "name": "ring_65", "x": 0, "y": 16, "w": 7, "h": 13 },
            { "name": "ring_66", "x": 8, "y": 16, "w": 7, "h": 13 } ] }
        """;

    public InterfaceScene(bool withFont = true, string fontJson = FontJson)
    {
        Runtime = TestRuntime.Create();
        Atlas = SpriteAtlas.Parse(AtlasJson, "sprites/ui.json");
        Font = new BitmapFont(SpriteAtlas.Parse(fontJson, "sprites/font.json"));
        Runtime.Rendering.Font = withFont ? Font : null;
        var canvasObject = new GameObject("Canvas");
        Canvas = canvasObject.AddComponent<Canvas>();
        Runtime.Add(canvasObject);
    }

    public Runtime Runtime { get; }
    public SpriteAtlas Atlas { get; }
    public BitmapFont Font { get; }
    public Canvas Canvas { get; }
    public Sprite Square => Atlas.Frame("square")!;
    public Sprite Panel => Atlas.Frame("panel")!;
    public InterfaceWorld Interface => Runtime.Input.Interface;
    public InputSystem Input => Runtime.Input;

    /// <summary>An element under <paramref name="parent"/> (the canvas when null), placed at an anchor.</summary>
    public GameObject Element(string name, Anchor anchor, Vector2 offset, Vector2 size, GameObject? parent = null)
    {
        var obj = new GameObject(name);
        obj.AddComponent<RectTransform>().Place(anchor, offset, size);
        obj.Transform.SetParent((parent ?? Canvas.GameObject).Transform, keepWorldPosition: false);
        return obj;
    }

    public Image AddImage(string name, Anchor anchor, Vector2 offset, Vector2 size, GameObject? parent = null, Sprite? sprite = null)
    {
        var image = Element(name, anchor, offset, size, parent).AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    /// <summary>A button with an image, counting its clicks, presses and releases.</summary>
    public ButtonProbe AddButton(string name, Anchor anchor, Vector2 offset, Vector2 size, GameObject? parent = null)
    {
        var image = AddImage(name, anchor, offset, size, parent, Square);
        return new ButtonProbe(image.GameObject.AddComponent<Button>());
    }

    public void Frame() => Runtime.Frame(TestRuntime.Frame60);

    public InterfaceDrawList Build() => Interface.Build();

    /// <summary>Presses the mouse at <paramref name="down"/> and lets go at <paramref name="up"/> (canvas pixels), a frame each.</summary>
    public void Tap(Vector2 down, Vector2? up = null, int pointer = PointerIds.Mouse)
    {
        Input.PointerDown(pointer, down);
        Frame();
        Input.PointerMove(pointer, up ?? down);
        Input.PointerUp(pointer, up ?? down);
        Frame();
    }

    public InterfaceDrawItem ItemOf(Component source)
    {
        foreach (var item in Interface.DrawList.Items)
            if (item.Source == source) return item;
        throw new InvalidOperationException($"{source} drew nothing.");
    }

    public List<InterfaceDrawItem> ItemsOf(Component source)
    {
        var items = new List<InterfaceDrawItem>();
        foreach (var item in Interface.DrawList.Items)
            if (item.Source == source) items.Add(item);
        return items;
    }
}

/// <summary>A button and the counts of what it reported.</summary>
public sealed class ButtonProbe
{
    public ButtonProbe(Button button)
    {
        Button = button;
        button.OnClick.AddListener(() => Clicks++);
        button.OnPress.AddListener(() => Presses++);
        button.OnRelease.AddListener(() => Releases++);
    }

    public Button Button { get; }
    public int Clicks { get; private set; }
    public int Presses { get; private set; }
    public int Releases { get; private set; }
    /// <summary>The button's centre in canvas pixels, laid out as things stand now.</summary>
    public Vector2 Centre
    {
        get
        {
            Button.Runtime.Input.Interface.UpdateLayout();
            return Button.CanvasRect.Center;
        }
    }
}
