using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The start-up scenes' and main menu's building blocks on top of the level panels' ones: pictures from the
/// menu atlas at whole multiples of their pixels, picture buttons, and the framed loading bar.
/// </summary>
internal sealed class MenuWidgets
{
    public const string Atlas = "sprites/menu.json";
    public const float ArtPixelSize = 4f;
    public static readonly Vector2 BarSize = new(640f, 64f);
    public static readonly Vector2 WalletSize = new(232f, 72f);
    private static readonly Vector2 BarInset = new(20f, 20f);

    private readonly Runtime _runtime;

    public MenuWidgets(Runtime runtime)
    {
        _runtime = runtime;
        Panels = new LevelBaseWidgets(runtime);
    }

    /// <summary>The level panels' widgets (frames, labels, text buttons, interface icons).</summary>
    public LevelBaseWidgets Panels { get; }

    public Sprite? Sprite(string frame) => _runtime.Content.Sprite(Atlas, frame);

    /// <summary>A menu-atlas picture at <paramref name="pixelSize"/> canvas pixels per art pixel; it catches no pointers.</summary>
    public Image Art(Transform parent, string name, string frame, Anchor anchor, Vector2 offset, float pixelSize = ArtPixelSize) =>
        Art(parent, name, Atlas, frame, anchor, offset, pixelSize);

    /// <summary>A picture from <paramref name="atlas"/> at <paramref name="pixelSize"/> canvas pixels per art pixel; it catches no pointers.</summary>
    public Image Art(Transform parent, string name, string atlas, string frame, Anchor anchor, Vector2 offset, float pixelSize)
    {
        var sprite = _runtime.Content.Sprite(atlas, frame);
        var size = sprite is null ? new Vector2(16f, 16f) * pixelSize : new Vector2(sprite.Width, sprite.Height) * pixelSize;
        var image = LevelBaseWidgets.Element(parent, name, anchor, offset, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A button drawn with menu-atlas frames (normal, pressed, disabled), stretched over <paramref name="size"/>.</summary>
    public Button SpriteButton(Transform parent, string name, string normal, string pressed, string disabled, Action? onClick,
        Anchor anchor, Vector2 offset, Vector2 size)
    {
        var element = LevelBaseWidgets.Element(parent, name, anchor, offset, size);
        element.AddComponent<Image>().Sprite = Sprite(normal);
        var button = element.AddComponent<Button>();
        button.PressedSprite = Sprite(pressed);
        button.DisabledSprite = Sprite(disabled);
        button.PressedColor = Color.White;
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>A green text button with a menu icon on its left.</summary>
    public Button IconTextButton(Transform parent, string name, string caption, string icon, Action onClick, Anchor anchor, Vector2 offset, Vector2 size)
    {
        var button = Panels.TextButton(parent, name, caption, onClick, anchor, offset);
        button.GetComponent<RectTransform>()!.Size = size;
        var label = button.Transform.Find("Label")?.GameObject.GetComponent<RectTransform>();
        label?.Fill(left: 64f, bottom: 8f);
        Art(button.Transform, "Icon", icon, Anchor.Left, new Vector2(44f, -4f), 3f);
        return button;
    }

    /// <summary>The framed bar whose fill grows; returns the fill (its image fills from the left).</summary>
    public Transform Bar(Transform parent, string name, Anchor anchor, Vector2 offset)
    {
        var frame = LevelBaseWidgets.Element(parent, name, anchor, offset, BarSize);
        frame.AddComponent<Image>().Sprite = Sprite("bar_frame");
        frame.GetComponent<Image>()!.RaycastTarget = false;
        var fill = LevelBaseWidgets.Element(frame.Transform, "Fill", Anchor.Center, Vector2.Zero, BarSize - BarInset * 2f).AddComponent<Image>();
        fill.Sprite = Sprite("bar_fill");
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill.Transform;
    }

    /// <summary>A Back button with its arrow, at the bottom of a frame.</summary>
    public Button BackButton(Transform frame, string name, Action onClick) =>
        IconTextButton(frame, name, "Back", "icon_back", onClick, Anchor.Bottom, new Vector2(0f, -64f), LevelBaseWidgets.ButtonSize);

    /// <summary>A panel over the whole canvas behind a see-through shade that keeps pointers off what is under it.</summary>
    public GameObject ShadedPanel(Transform canvas, string name)
    {
        var panel = LevelBaseWidgets.Filling(canvas, name);
        LevelBaseWidgets.AddShade(panel, LevelBaseWidgets.Shade);
        return panel;
    }

    /// <summary>
    /// A message over the whole canvas: a framed title and text with OK (also Cancel), shown and hidden by a
    /// <typeparamref name="T"/> on a holder named <paramref name="name"/>.
    /// </summary>
    public T MessagePanel<T>(Transform canvas, string name, string okName, string title, string message) where T : MessagePanel, new()
    {
        var holder = LevelBaseWidgets.Filling(canvas, name);
        var panel = ShadedPanel(holder.Transform, "Panel");
        var frame = Panels.Frame(panel.Transform, "Frame", new Vector2(720f, 380f)).Transform;
        Title(frame, title);
        LevelBaseWidgets.Label(frame, "Message", message, LevelBaseWidgets.SmallText, LevelBaseWidgets.TitleInk,
            Anchor.Center, new Vector2(0f, -8f), new Vector2(600f, 64f)).WordWrap = true;
        var messages = holder.AddComponent<T>();
        messages.Panel = panel;
        var ok = Panels.TextButton(frame, okName, "OK", messages.Close, Anchor.Bottom, new Vector2(0f, -64f));
        var focus = panel.AddComponent<PanelFocus>();
        focus.FirstFocus = ok;
        focus.CancelButton = ok;
        panel.SetActive(false);
        return messages;
    }

    /// <summary>The wallet: a framed fruit and the saved fruits beside it, kept up to date (a new player's wallet starts at 50 here).</summary>
    public GameObject Wallet(Transform parent, string labelName, Anchor anchor, Vector2 offset)
    {
        var wallet = LevelBaseWidgets.Element(parent, "Wallet", anchor, offset, WalletSize);
        var frame = wallet.AddComponent<Image>();
        frame.Sprite = Sprite("bar_frame");
        frame.RaycastTarget = false;
        Panels.Icon(wallet.Transform, "FruitIcon", "icon_fruit", Anchor.Left, new Vector2(44f, 0f));
        var coins = LevelBaseWidgets.Label(wallet.Transform, labelName, "0", LevelBaseWidgets.BodyText, LevelBaseWidgets.NumberInk,
            Anchor.Right, new Vector2(-84f, 0f), new Vector2(120f, 48f), Anchor.Right, TextEffect.Outline);
        wallet.AddComponent<MainMenuUpdateCoins>().coins = coins;
        return wallet;
    }

    /// <summary>A frame's title along its top.</summary>
    public static Text Title(Transform frame, string title) =>
        LevelBaseWidgets.Label(frame, "Title", title, LevelBaseWidgets.TitleText, LevelBaseWidgets.TitleInk,
            Anchor.Top, new Vector2(0f, 64f), new Vector2(680f, 48f));
}
