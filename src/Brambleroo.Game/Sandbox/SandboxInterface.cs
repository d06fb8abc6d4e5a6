/*
 * Builds a canvas with a button menu at the top right and a hold button with its gauge at the
 * bottom left. Add creates the canvas object, which also carries the click sound's AudioSource and
 * the hold meter, and wires the buttons to one local click handler. Label and MenuButton go
 * through Element, which gives each object its parent and RectTransform before anything visible is
 * added. Once built, the listeners and SandboxHoldMeter do the work.
 */
using System.Numerics;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Scenes;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game.Sandbox;

/// <summary>
/// The sandbox's interface: a nine-sliced panel of buttons (one greyed) whose clicks sound and count, a hold
/// control bound to "Right" (hold the button, D or the right arrow) that fills a radial gauge, and a floating
/// label for each click. Arrows or the d-pad move the focus between the panel's buttons; Enter or A clicks.
/// </summary>
public static class SandboxInterface
{
    private const string Ui = "sprites/ui.json";
    private const string ClickSound = "audio/sfx/click.wav";
    private static readonly Color Cream = Color.FromBytes(255, 246, 211);

    public static void Add(SceneContext scene)
    {
        var runtime = scene.Runtime;
        var canvasObject = scene.Create("Sandbox Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var sound = canvasObject.AddComponent<AudioSource>();
        var click = runtime.Audio.Clip(ClickSound);

        var panel = Element(scene, "Panel", canvasObject, Anchor.TopRight, new Vector2(-24f, 200f), new Vector2(336f, 440f));
        panel.AddComponent<Image>().Sprite = runtime.Content.Sprite(Ui, "panel");
        Label(scene, "Heading", panel, Anchor.Top, new Vector2(0f, 28f), "MENU", 48f);
        var clicks = Label(scene, "Clicks", panel, Anchor.Bottom, new Vector2(0f, -32f), "0000000", 36f);
        clicks.SetNumber(0, NumberFormats.SevenDigits);

        // The click handler captures this variable, so PLAY and SOUND share one total, and another
        // call of Add would start its own from zero.
        var count = 0;
        void Clicked(Button button)
        {
            sound.PlayOneShot(click);
            clicks.SetNumber(++count, NumberFormats.SevenDigits);
            // Canvas Y grows downwards, so subtracting 60 puts the label above the button's
            // centre.
            var label = canvas.CreateLabel(button.CanvasRect.Center - new Vector2(0f, 60f), "CLICK!", 36f, Color.Yellow);
            label.Effect = TextEffect.Shadow;
            // Each click makes a new label object, and the delayed destroy keeps repeated clicks
            // from piling them up.
            runtime.Destroy(label.GameObject, 0.6f);
        }

        var play = MenuButton(scene, runtime, panel, "PLAY", 110f);
        play.OnClick.AddListener(() => Clicked(play));
        var shop = MenuButton(scene, runtime, panel, "SHOP", 200f);
        // With no listener and Interactable off, this button only shows the disabled look that
        // MenuButton sets up.
        shop.Interactable = false;
        var mute = MenuButton(scene, runtime, panel, "SOUND", 290f);
        mute.OnClick.AddListener(() =>
        {
            // The volume switches between silent and full before the click is played, so the click
            // that mutes goes unheard and the one that unmutes is heard. A volume of 0.4 would
            // become 0, and then 1.
            runtime.Audio.MasterVolume = runtime.Audio.MasterVolume > 0f ? 0f : 1f;
            Clicked(mute);
        });

        AddHoldGauge(scene, runtime, canvasObject);
    }

    private static void AddHoldGauge(SceneContext scene, Runtime runtime, GameObject canvas)
    {
        var holdObject = Element(scene, "Hold Right", canvas, Anchor.BottomLeft, new Vector2(24f, -24f), new Vector2(160f, 160f));
        holdObject.AddComponent<Image>().Sprite = runtime.Content.Sprite(Ui, "ctrl_right");
        var hold = holdObject.AddComponent<Button>();
        // Binding the control lets the key press the same button as the pointer, so the meter only
        // has to read IsPressed.
        hold.Control = ControlNames.Right;

        // The faint copy has the same anchor, offset and size as the gauge, so the unfilled part
        // of the circle stays visible. Change both placements together.
        var backObject = Element(scene, "Gauge Back", canvas, Anchor.BottomLeft, new Vector2(208f, -24f), new Vector2(160f, 160f));
        var back = backObject.AddComponent<Image>();
        back.Sprite = runtime.Content.Sprite(Ui, "ctrl_jump");
        back.Color = new Color(1f, 1f, 1f, 0.3f);
        back.RaycastTarget = false;

        var gaugeObject = Element(scene, "Gauge", canvas, Anchor.BottomLeft, new Vector2(208f, -24f), new Vector2(160f, 160f));
        var gauge = gaugeObject.AddComponent<Image>();
        gauge.Sprite = runtime.Content.Sprite(Ui, "ctrl_jump");
        gauge.FillMethod = FillMethod.Radial360;
        gauge.FillOrigin = FillOrigin.Top;
        // The gauge starts empty because SandboxHoldMeter adds to or takes from this value each
        // frame instead of setting it.
        gauge.FillAmount = 0f;
        gauge.RaycastTarget = false;
        var percent = Label(scene, "Percent", gaugeObject, Anchor.Top, new Vector2(0f, -28f), "000", 36f);

        // The meter does nothing without its Gauge, while a missing Hold would only make it drain
        // and a missing Percent would only drop the number.
        var meter = canvas.AddComponent<SandboxHoldMeter>();
        meter.Hold = hold;
        meter.Gauge = gauge;
        meter.Percent = percent;
    }

    /// <summary>
    /// The value of top is the offset from the panel's top edge. Buttons are 72 high and the
    /// callers step by 90 (110, 200, 290), which leaves a gap of 18.
    /// </summary>
    private static Button MenuButton(SceneContext scene, Runtime runtime, GameObject panel, string caption, float top)
    {
        var obj = Element(scene, caption, panel, Anchor.Top, new Vector2(0f, top), new Vector2(240f, 72f));
        obj.AddComponent<Image>().Sprite = runtime.Content.Sprite(Ui, "button_normal");
        var button = obj.AddComponent<Button>();
        button.PressedSprite = runtime.Content.Sprite(Ui, "button_pressed");
        button.DisabledSprite = runtime.Content.Sprite(Ui, "button_disabled");
        button.DisabledColor = Color.White;
        var text = Label(scene, "Caption", obj, Anchor.Center, Vector2.Zero, caption, 36f);
        text.Color = Color.FromBytes(60, 52, 80);
        return button;
    }

    /// <summary>
    /// The box is as high as the font size, which gives room for one line of text.
    /// </summary>
    private static Text Label(SceneContext scene, string name, GameObject parent, Anchor anchor, Vector2 offset, string value, float size)
    {
        var obj = Element(scene, name, parent, anchor, offset, new Vector2(300f, size));
        var text = obj.AddComponent<Text>();
        text.Value = value;
        text.Size = size;
        text.Color = Cream;
        return text;
    }

    /// <summary>
    /// The offset is counted from the anchor with Y downwards, so moving inward from a bottom or
    /// right edge takes a negative number, as in (24, -24) at the bottom left.
    /// </summary>
    private static GameObject Element(SceneContext scene, string name, GameObject parent, Anchor anchor, Vector2 offset, Vector2 size)
    {
        var obj = scene.Create(name, parent.Transform);
        obj.AddComponent<RectTransform>().Place(anchor, offset, size);
        return obj;
    }
}
