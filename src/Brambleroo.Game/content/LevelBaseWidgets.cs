using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The few building blocks the level's panels are made of: elements, framed panels, labels, icons and
/// buttons, drawn from the interface atlas (content/sprites/ui.json). A missing atlas or frame leaves a plain
/// coloured shape and one log line, so a level still plays.
/// </summary>
internal sealed class LevelBaseWidgets
{
    public const string Atlas = "sprites/ui.json";
    public const string FocusRingFrame = "focus_ring";
    public const float FocusRingMargin = 10f;
    public const float SmallText = 24f;
    public const float BodyText = 36f;
    public const float TitleText = 48f;
    public static readonly Vector2 ButtonSize = new(208f, 80f);
    /// <summary>Counts on a panel: the font's dark outline round a bright fill reads on the light frame.</summary>
    public static readonly Color NumberInk = Color.FromBytes(255, 206, 84);
    public static readonly Color TitleInk = Color.FromBytes(150, 52, 38);
    /// <summary>Captions on the orange and tan cards, a shade deeper than <see cref="TitleInk"/> to stand off them.</summary>
    public static readonly Color CardInk = Color.FromBytes(84, 26, 16);
    public static readonly Color HudInk = Color.White;
    public static readonly Color Outline = Color.FromBytes(30, 22, 34, 230);
    public static readonly Color ButtonShadow = Color.FromBytes(24, 70, 40, 220);
    public static readonly Color Shade = new(0.05f, 0.04f, 0.08f, 0.55f);
    /// <summary>Ink darker than this (in perceived brightness) is drawn in the font without its outline.</summary>
    public const float DarkInkLimit = 0.4f;

    private readonly Runtime _runtime;

    public LevelBaseWidgets(Runtime runtime) => _runtime = runtime;

    public Sprite? Sprite(string frame) => _runtime.Content.Sprite(Atlas, frame);

    public Brambleroo.Engine.Audio.AudioClip? Clip(string path) => _runtime.Audio.Clip(path);

    /// <summary>The ring round the control the keys or a pad would press: the game's gold ring, clear of the button.</summary>
    public static void StyleFocus(Runtime runtime)
    {
        var ui = runtime.Input.Interface;
        ui.FocusFrameSprite = runtime.Content.Sprite(Atlas, FocusRingFrame);
        ui.FocusFrameMargin = FocusRingMargin;
    }

    /// <summary>An empty element placed in its parent.</summary>
    public static GameObject Element(Transform parent, string name, Anchor anchor, Vector2 offset, Vector2 size, Vector2? pivot = null)
    {
        var element = new GameObject(name);
        element.AddComponent<RectTransform>().Place(anchor, offset, size, pivot);
        element.Transform.SetParent(parent, keepWorldPosition: false);
        return element;
    }

    /// <summary>An element that covers its whole parent.</summary>
    public static GameObject Filling(Transform parent, string name)
    {
        var element = new GameObject(name);
        element.AddComponent<RectTransform>().Fill();
        element.Transform.SetParent(parent, keepWorldPosition: false);
        return element;
    }

    /// <summary>A see-through shade over the whole screen that keeps pointers off the level behind it.</summary>
    public static Image AddShade(GameObject element, Color color)
    {
        var shade = element.AddComponent<Image>();
        shade.Color = color;
        return shade;
    }

    /// <summary>A nine-sliced frame, centred in its parent.</summary>
    public GameObject Frame(Transform parent, string name, Vector2 size, Vector2 offset = default)
    {
        var frame = Element(parent, name, Anchor.Center, offset, size);
        var image = frame.AddComponent<Image>();
        image.Sprite = Sprite("panel");
        return frame;
    }

    public static Text Label(Transform parent, string name, string value, float size, Color color,
        Anchor anchor, Vector2 offset, Vector2 box, Anchor alignment = Anchor.Center, TextEffect effect = TextEffect.None)
    {
        var text = Element(parent, name, anchor, offset, box).AddComponent<Text>();
        text.Value = value;
        text.Size = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Effect = effect;
        text.EffectColor = Outline;
        text.Plain = effect == TextEffect.None && IsDarkInk(color);
        return text;
    }

    /// <summary>Whether a label's ink is dark: on the light panels the font's black rim would swallow its strokes.</summary>
    public static bool IsDarkInk(Color color) => 0.299f * color.R + 0.587f * color.G + 0.114f * color.B < DarkInkLimit;

    /// <summary>A label over the level (heads-up display): light ink with a dark outline.</summary>
    public static Text HudLabel(Transform parent, string name, string value, Anchor anchor, Vector2 offset, Vector2 box, Anchor alignment) =>
        Label(parent, name, value, BodyText, HudInk, anchor, offset, box, alignment, TextEffect.Outline);

    /// <summary>An atlas picture at a whole multiple of its pixels.</summary>
    public GameObject Icon(Transform parent, string name, string frame, Anchor anchor, Vector2 offset, float pixelSize = Canvas.DefaultSpritePixelSize)
    {
        var sprite = Sprite(frame);
        var size = sprite is null ? new Vector2(16f, 16f) * pixelSize : new Vector2(sprite.Width, sprite.Height) * pixelSize;
        var icon = Element(parent, name, anchor, offset, size);
        var image = icon.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return icon;
    }

    /// <summary>A button that says what it does; clicking it runs <paramref name="onClick"/>.</summary>
    public Button TextButton(Transform parent, string name, string caption, Action onClick, Anchor anchor, Vector2 offset, string? control = null)
    {
        var button = FramedButton(parent, name, anchor, offset, ButtonSize, control);
        button.OnClick.AddListener(onClick);
        var label = Label(button.Transform, "Label", caption, BodyText, Color.White, Anchor.Stretch, Vector2.Zero, new Vector2(0f, -8f),
            effect: TextEffect.Shadow);
        label.EffectColor = ButtonShadow;
        return button;
    }

    /// <summary>A text button of its own size and type size (the options panel's rows).</summary>
    public Button SizedTextButton(Transform parent, string name, string caption, Action onClick, Anchor anchor, Vector2 offset, Vector2 size, float textSize)
    {
        var button = FramedButton(parent, name, anchor, offset, size, null);
        button.OnClick.AddListener(onClick);
        var label = Label(button.Transform, "Label", caption, textSize, Color.White, Anchor.Stretch, Vector2.Zero, new Vector2(0f, -6f),
            effect: TextEffect.Shadow);
        label.EffectColor = ButtonShadow;
        return button;
    }

    /// <summary>A smaller framed button with its caption in its upper half (the heads-up display's power-ups).</summary>
    public Button CaptionButton(Transform parent, string name, string caption, Anchor anchor, Vector2 offset, Vector2 size, string? control)
    {
        var button = FramedButton(parent, name, anchor, offset, size, control);
        var label = Label(button.Transform, "Label", caption, SmallText, Color.White, Anchor.Top, new Vector2(0f, 12f), new Vector2(size.X, SmallText),
            effect: TextEffect.Shadow);
        label.EffectColor = ButtonShadow;
        return button;
    }

    /// <summary>A button drawn with the interface atlas's button frames; it reacts to nothing until given listeners.</summary>
    private Button FramedButton(Transform parent, string name, Anchor anchor, Vector2 offset, Vector2 size, string? control)
    {
        var element = Element(parent, name, anchor, offset, size);
        var image = element.AddComponent<Image>();
        image.Sprite = Sprite("button_normal");
        var button = element.AddComponent<Button>();
        button.PressedSprite = Sprite("button_pressed");
        button.DisabledSprite = Sprite("button_disabled");
        button.PressedColor = Color.White;
        button.Control = control;
        return button;
    }

    /// <summary>A picture from any atlas, stretched over a given size (it catches no pointers).</summary>
    public Image Picture(Transform parent, string name, string atlas, string frame, Anchor anchor, Vector2 offset, Vector2 size)
    {
        var image = Element(parent, name, anchor, offset, size).AddComponent<Image>();
        image.Sprite = _runtime.Content.Sprite(atlas, frame);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A control that is only a picture and reacts while it is held (the run, jump and attack controls).</summary>
    public Button HoldButton(Transform parent, string name, string frame, Anchor anchor, Vector2 offset, float pixelSize, string control)
    {
        var icon = Icon(parent, name, frame, anchor, offset, pixelSize);
        icon.GetComponent<Image>()!.RaycastTarget = true;
        var button = icon.AddComponent<Button>();
        button.Control = control;
        return button;
    }

    /// <summary>A button that is only a picture (the heads-up display's pause control).</summary>
    public Button IconButton(Transform parent, string name, string frame, Action onClick, Anchor anchor, Vector2 offset, float pixelSize, string? control = null)
    {
        var icon = Icon(parent, name, frame, anchor, offset, pixelSize);
        icon.GetComponent<Image>()!.RaycastTarget = true;
        var button = icon.AddComponent<Button>();
        button.Control = control;
        button.OnClick.AddListener(onClick);
        return button;
    }
}
