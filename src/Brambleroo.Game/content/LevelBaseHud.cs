using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The heads-up display of a level: the health display, lives and fruits at the top left, the score with the
/// four stocked power-ups under it in the middle, the time value and the pause control at the top right; at
/// the bottom the run controls (left) and jump, strike and shot (right). Every control is bound to its
/// named control as well, so keys and pads press the same buttons as a finger.
/// </summary>
internal sealed class LevelBaseHud
{
    public const string HudName = "HUD";
    public const string HealthDisplayName = "HealthDisplay";
    public const string TouchRelayName = "TouchRelay";
    public const string LeftButtonName = "LeftButton";
    public const string RightButtonName = "RightButton";
    public const string JumpButtonName = "JumpButton";
    public const string MeleeButtonName = "MeleeButton";
    public const string RangedButtonName = "RangedButton";
    public const string LeftBoostName = "LeftBoostBTN";
    public const string RightBoostName = "RightBoostBTN";
    public const string MultiButtonName = "MultiBTN";
    public const string MagnetButtonName = "MagnetBTN";
    public const string ShieldButtonName = "ShieldBTN";

    private const float Margin = 16f;
    private const float CountersTop = 100f;
    private const float CountersWidth = 360f;
    private const float CounterHeight = 64f;
    private const float ControlPixelSize = 3f;
    private const float ControlSize = 40f * ControlPixelSize;
    private const float ControlGap = 16f;
    private const float PowerUpStep = 120f;
    private const float PowerUpIconPixelSize = 4f;
    private const float PowerUpIconSize = 16f * PowerUpIconPixelSize;
    /// <summary>Room to the right of each power-up icon: the boost's direction on top, the stock count under it.</summary>
    private const float PowerUpCountGap = 8f;
    private static readonly Vector2 PowerUpCountBox = new(PowerUpStep - PowerUpIconSize - PowerUpCountGap - 4f, 36f);
    private static readonly Vector2 BoostArrowBox = new(PowerUpCountBox.X, LevelBaseWidgets.SmallText);
    private const float SeedRowGap = 4f;
    /// <summary>Under the score, so the bottom of the view stays clear for the character and the ground.</summary>
    private const float PowerUpRowTop = 92f;

    // The health display: a ring that holds the first share of the pool and a bar for the rest.
    private static readonly Vector2 RingSize = new(80f, 80f);
    private static readonly Vector2 BarOffset = new(64f, 26f);
    private static readonly Vector2 BarSize = new(244f, 28f);
    private const float BarInset = 4f;
    // A round control face (its glyph hides under the heart) makes a solid disc to sweep.
    private const string RingAtlas = LevelBaseWidgets.Atlas;
    private const string RingFrame = "ctrl_jump";
    private static readonly Color HealthColor = Color.FromBytes(226, 56, 64);
    private static readonly Color EmptyHealth = new(0.05f, 0.04f, 0.08f, 0.6f);

    // The sound of each use, by PowerUpKind.
    private static readonly string[] PowerUpSounds =
        { "audio/sfx/boost.wav", "audio/sfx/boost.wav", "audio/sfx/powerup.wav", "audio/sfx/magnet.wav", "audio/sfx/shield.wav" };
    private static readonly Color SweepColor = new(1f, 0.86f, 0.32f, 0.55f);
    private const float SweepOverhang = 12f;
    private const string SweepFrame = "hud_sweep";

    private readonly LevelBaseWidgets _widgets;

    private LevelBaseHud(LevelBaseWidgets widgets, GameObject root)
    {
        _widgets = widgets;
        Root = root;
        Gui = root.AddComponent<Menu_GUI>();
    }

    public GameObject Root { get; }
    public Menu_GUI Gui { get; }
    public PlHealthbar HealthDisplay { get; private set; } = null!;
    public TouchControls Controls { get; private set; } = null!;

    public static LevelBaseHud Build(LevelBaseWidgets widgets, Transform parent, MenuManager menu)
    {
        var hud = new LevelBaseHud(widgets, LevelBaseWidgets.Filling(parent, HudName));
        hud.BuildCounters(menu);
        hud.BuildHealthDisplay();
        hud.BuildRunAndAttackControls();
        hud.BuildPowerUps();
        return hud;
    }

    private Transform Top => Root.Transform;

    /// <summary>The top of the display fades while the character is behind it (a high jump, a spring).</summary>
    private static void SeeThrough(params GameObject[] elements)
    {
        foreach (var element in elements) element.AddComponent<SeeThroughOverCharacter>();
    }

    private void BuildCounters(MenuManager menu)
    {
        // Lives and fruits in a row laid out from the counts' widths: a long count pushes the next icon along.
        var counters = LevelBaseWidgets.Element(Top, "Counters", Anchor.TopLeft, new Vector2(Margin, CountersTop), new Vector2(CountersWidth, CounterHeight));
        counters.AddComponent<RowLayout>();
        _widgets.Icon(counters.Transform, "LiveIcon", "icon_life", Anchor.TopLeft, Vector2.Zero);
        Gui.liveText = LevelBaseWidgets.HudLabel(counters.Transform, "liveText", "X 20", Anchor.TopLeft, Vector2.Zero, new Vector2(150f, CounterHeight), Anchor.Left);
        _widgets.Icon(counters.Transform, "CoinIcon", "icon_fruit", Anchor.TopLeft, Vector2.Zero);
        Gui.coinText = LevelBaseWidgets.HudLabel(counters.Transform, "coinText", "00", Anchor.TopLeft, Vector2.Zero, new Vector2(120f, CounterHeight), Anchor.Left);
        counters.GetComponent<RowLayout>()!.Arrange();
        BuildSeedCounter();
        Gui.scoreText = LevelBaseWidgets.HudLabel(Top, "scoreText", "0000000", Anchor.Top, new Vector2(0f, 20f), new Vector2(400f, 64f), Anchor.Center);
        var timerIcon = _widgets.Icon(Top, "TimerIcon", "icon_clock", Anchor.TopRight, new Vector2(-268f, 20f));
        Gui.timerText = LevelBaseWidgets.HudLabel(Top, "timerText", "100", Anchor.TopRight, new Vector2(-136f, 20f), new Vector2(120f, 64f), Anchor.Left);
        SeeThrough(counters, Gui.scoreText.GameObject, timerIcon, Gui.timerText.GameObject);
        _widgets.IconButton(Top, "PauseButton", "ctrl_pause", menu.Pause, Anchor.TopRight, new Vector2(-20f, 16f), 3f, ControlNames.Pause);
    }

    /// <summary>
    /// The seeds left, under the lives: always in sight, also when the touch controls are hidden (a count
    /// beside the hidden shot control would float alone in the level).
    /// </summary>
    private void BuildSeedCounter()
    {
        var row = LevelBaseWidgets.Element(Top, "Seeds", Anchor.TopLeft, new Vector2(Margin, CountersTop + CounterHeight + SeedRowGap), new Vector2(CountersWidth, CounterHeight));
        row.AddComponent<RowLayout>();
        _widgets.Icon(row.Transform, "BulletIcon", "icon_bullet", Anchor.TopLeft, Vector2.Zero);
        Gui.bulletText = LevelBaseWidgets.HudLabel(row.Transform, "bulletText", "10", Anchor.TopLeft, Vector2.Zero, new Vector2(120f, CounterHeight), Anchor.Left);
        row.GetComponent<RowLayout>()!.Arrange();
        SeeThrough(row);
    }

    /// <summary>The character's health display: the ring sweeps round from the bottom, whole while its share of the pool is full; the bar holds the rest.</summary>
    private void BuildHealthDisplay()
    {
        var display = LevelBaseWidgets.Element(Top, HealthDisplayName, Anchor.TopLeft, new Vector2(Margin, 12f), new Vector2(BarOffset.X + BarSize.X, RingSize.Y));
        SeeThrough(display);
        HealthDisplay = display.AddComponent<PlHealthbar>();
        var area = display.Transform;
        // Drawn in order: the bar runs out from under the ring.
        var slot = LevelBaseWidgets.Element(area, "BarSlot", Anchor.TopLeft, BarOffset, BarSize);
        LevelBaseWidgets.AddShade(slot, EmptyHealth).RaycastTarget = false;
        var bar = LevelBaseWidgets.Element(slot.Transform, "ExtraBar", Anchor.Stretch, Vector2.Zero, new Vector2(-2f * BarInset, -2f * BarInset)).AddComponent<Image>();
        bar.Color = HealthColor;
        bar.FillMethod = FillMethod.Horizontal;
        bar.RaycastTarget = false;
        HealthDisplay.extraBar = bar;

        var ringBack = _widgets.Picture(area, "RingBack", RingAtlas, RingFrame, Anchor.TopLeft, Vector2.Zero, RingSize);
        ringBack.Color = EmptyHealth;
        var ring = _widgets.Picture(area, "CircleBar", RingAtlas, RingFrame, Anchor.TopLeft, Vector2.Zero, RingSize);
        ring.Color = HealthColor;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Bottom;
        // The ring's share of the pool fills it only so far; shown over the whole disc, a full badge is whole.
        ring.FullFillAmount = PlHealthbar.circleFillAmount;
        HealthDisplay.circleBar = ring;
        _widgets.Icon(area, "Heart", "icon_heart", Anchor.TopLeft, (RingSize - new Vector2(48f, 48f)) / 2f, 3f);
    }

    private void BuildRunAndAttackControls()
    {
        var relayObject = LevelBaseWidgets.Filling(Top, TouchRelayName);
        var relay = relayObject.AddComponent<ControllerInput>();
        Controls = relayObject.AddComponent<TouchControls>();
        Controls.relay = relay;

        var left = Control(LeftButtonName, "ctrl_left", Anchor.BottomLeft, new Vector2(Margin, -Margin), ControlNames.Left);
        left.OnPress.AddListener(Controls.LeftDown);
        left.OnRelease.AddListener(Controls.DirectionUp);
        var right = Control(RightButtonName, "ctrl_right", Anchor.BottomLeft, new Vector2(Margin + ControlSize + ControlGap, -Margin), ControlNames.Right);
        right.OnPress.AddListener(Controls.RightDown);
        right.OnRelease.AddListener(Controls.DirectionUp);

        var jump = Control(JumpButtonName, "ctrl_jump", Anchor.BottomRight, new Vector2(-Margin, -Margin), ControlNames.Jump);
        jump.OnPress.AddListener(Controls.Jump);
        var melee = Control(MeleeButtonName, "ctrl_melee", Anchor.BottomRight, new Vector2(-Margin - ControlSize - ControlGap, -Margin), ControlNames.Melee);
        melee.OnPress.AddListener(Controls.Melee);
        var ranged = Control(RangedButtonName, "ctrl_ranged", Anchor.BottomRight, new Vector2(-Margin, -Margin - ControlSize - ControlGap), ControlNames.Ranged);
        ranged.OnPress.AddListener(Controls.Ranged);
        relay.rangeAttack = ranged.GameObject;
        var visibility = relayObject.AddComponent<TouchControlsVisibility>();
        visibility.controls = new[] { left, right, jump, melee, ranged }.Select(b => b.GetComponent<Image>()).ToArray();
    }

    /// <summary>One icon control per stocked power-up with its count beside it; only one of the two speed boosts shows at a time.</summary>
    private void BuildPowerUps()
    {
        var row = LevelBaseWidgets.Element(Top, "PowerUps", Anchor.Top, new Vector2(0f, PowerUpRowTop), new Vector2(4f * PowerUpStep, PowerUpIconSize));
        SeeThrough(row);
        AddStockUsers(row);
        // Laid out from the counts' widths, so a stock of 100 does not run under the next icon.
        var layout = row.AddComponent<RowLayout>();
        layout.Spacing = PowerUpCountGap;
        var slots = row.Transform;
        Gui.LeftBoostBTN = BoostPowerUp(slots, LeftBoostName, "<", PowerUpKind.BoostLeft);
        Gui.RightBoostBTN = BoostPowerUp(slots, RightBoostName, ">", PowerUpKind.BoostRight);
        // One count for the one stock, beside whichever boost control shows.
        Gui.SpBoostText = Count(slots, nameof(Menu_GUI.SpBoostText));
        PowerUp(slots, MultiButtonName, "icon_multiplier", ControlNames.PowerUp2, PowerUpKind.Multiplier);
        Gui.MTTex = Count(slots, nameof(Menu_GUI.MTTex));
        PowerUp(slots, MagnetButtonName, "icon_magnet", ControlNames.PowerUp3, PowerUpKind.Magnet);
        Gui.magnetText = Count(slots, nameof(Menu_GUI.magnetText));
        PowerUp(slots, ShieldButtonName, "icon_shield", ControlNames.PowerUp4, PowerUpKind.Shield);
        Gui.shieldText = Count(slots, nameof(Menu_GUI.shieldText));
        layout.Arrange();
    }

    /// <summary>A boost control: the bolt, with the way it speeds the character in small type above the count.</summary>
    private GameObject BoostPowerUp(Transform row, string name, string arrow, PowerUpKind kind)
    {
        var boost = PowerUp(row, name, "icon_boost", ControlNames.PowerUp1, kind);
        var direction = LevelBaseWidgets.Label(boost.Transform, "Direction", arrow, LevelBaseWidgets.SmallText, LevelBaseWidgets.HudInk,
            Anchor.TopRight, new Vector2(PowerUpCountGap + BoostArrowBox.X, 0f), BoostArrowBox, Anchor.Left, TextEffect.Outline);
        direction.RectTransform.Pivot = new Vector2(1f, 0f);
        return boost.GameObject;
    }

    private Button Control(string name, string frame, Anchor anchor, Vector2 offset, string control) =>
        _widgets.HoldButton(Top, name, frame, anchor, offset, ControlPixelSize, control);

    private Button PowerUp(Transform row, string name, string icon, string control, PowerUpKind kind)
    {
        var picture = _widgets.Icon(row, name, icon, Anchor.BottomLeft, Vector2.Zero, PowerUpIconPixelSize);
        picture.GetComponent<Image>()!.RaycastTarget = true;
        var button = picture.AddComponent<Button>();
        button.Control = control;
        var use = picture.AddComponent<PowerUpControl>();
        use.kind = kind;
        use.stock = row.GameObject;
        use.useSound = _widgets.Clip(PowerUpSounds[(int)kind]);
        use.sweep = Sweep(picture.Transform);
        button.OnClick.AddListener(use.Use);
        return button;
    }

    /// <summary>The components that spend the four stocks, on the row of their controls.</summary>
    private static void AddStockUsers(GameObject row)
    {
        row.AddComponent<UseBoost>();
        row.AddComponent<UseCoinmulti>();
        row.AddComponent<UseMagnet>();
        row.AddComponent<UseShield>();
    }

    /// <summary>A disc of light over the icon that goes round with the power-up's time left.</summary>
    private Image Sweep(Transform icon)
    {
        var sweep = _widgets.Picture(icon, "Sweep", LevelBaseWidgets.Atlas, SweepFrame, Anchor.Center, Vector2.Zero, new Vector2(PowerUpIconSize + SweepOverhang, PowerUpIconSize + SweepOverhang));
        sweep.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        sweep.Color = SweepColor;
        sweep.FillMethod = FillMethod.Radial360;
        sweep.FillOrigin = FillOrigin.Top;
        sweep.RaycastTarget = false;
        sweep.Enabled = false;
        return sweep;
    }

    /// <summary>The stock count beside a power-up icon, level with its foot; it lets presses through to the control.</summary>
    private static Text Count(Transform row, string name) =>
        LevelBaseWidgets.HudLabel(row, name, "3", Anchor.BottomLeft, Vector2.Zero, PowerUpCountBox, Anchor.BottomLeft);
}
