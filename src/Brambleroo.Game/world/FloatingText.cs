using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// A short label over the heads-up display (points, healing): placed under the canvas at the screen point
/// of a world position, it rises, fades out over the second half of its life and then removes itself. A
/// template without a text of its own gets a centred, outlined one.
/// </summary>
public class FloatingText : Component
{
    /// <summary>Canvas pixels per second, upwards.</summary>
    public const float DefaultRiseSpeed = 40f;
    public const float DefaultLifeTime = 1f;

    /// <summary>Twice the font's own line height: crisp, and smaller than the display's numbers.</summary>
    public const float LabelSize = 24f;
    public const float LabelWidth = 400f;

    /// <summary>Frame times add up with rounding; a life that is this close to its end is over.</summary>
    private const float AgeTolerance = 1e-5f;

    /// <summary>The text label it drives.</summary>
    public Text? floatingText;

    public float riseSpeed = DefaultRiseSpeed;

    /// <summary>Seconds of game time from creation to removal.</summary>
    public float lifeTime = DefaultLifeTime;

    [NonSerialized] private double _bornAt;
    [NonSerialized] private Color _color = Color.White;
    [NonSerialized] private RectTransform? _rect;

    /// <summary>The element that is placed and rises: this object's.</summary>
    private RectTransform Rect => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected override void Awake()
    {
        _bornAt = Runtime.Time.PreciseTime;
        floatingText ??= GetComponentInChildren<Text>() ?? CreateLabel();
        _color = floatingText.Color;
    }

    /// <summary>Sets the label's text and colour (RGBA).</summary>
    public void SetText(string text, Color color)
    {
        _color = color;
        if (floatingText is null) return;
        floatingText.Value = text;
        floatingText.Color = color;
    }

    /// <summary>Centres the label on a window point (pixels from the window's top-left).</summary>
    public void PlaceAtScreenPoint(Vector2 screenPoint) => PlaceAtCanvasPoint(Runtime.Input.Interface.ScreenToCanvas(screenPoint));

    /// <summary>Centres the label where a world point shows through the main camera.</summary>
    public void PlaceAtWorldPoint(Vector2 worldPoint) => PlaceAtCanvasPoint(Runtime.Input.Interface.WorldToCanvas(worldPoint));

    /// <summary>Centres the label on a point of its canvas (canvas pixels from the top-left).</summary>
    public void PlaceAtCanvasPoint(Vector2 canvasPoint)
    {
        var rect = Rect;
        rect.Anchor = Anchor.TopLeft;
        rect.Offset = canvasPoint;
    }

    protected override void Update()
    {
        var age = (float)(Runtime.Time.PreciseTime - _bornAt);
        Rect.Offset -= new Vector2(0f, riseSpeed * Runtime.Time.FrameDeltaTime);
        if (floatingText is not null) floatingText.Color = _color.WithAlpha(_color.A * Opacity(age));
        if (age >= lifeTime - AgeTolerance) Destroy(GameObject);
    }

    /// <summary>1 over the first half of the life, then linearly down to 0 at its end.</summary>
    private float Opacity(float age)
    {
        var half = lifeTime * 0.5f;
        return half > 0f ? GameMath.Clamp01((lifeTime - age) / half) : 0f;
    }

    private Text CreateLabel()
    {
        Rect.Place(Anchor.TopLeft, Vector2.Zero, new Vector2(LabelWidth, LabelSize), new Vector2(0.5f, 0.5f));
        var label = GameObject.AddComponent<Text>();
        label.Size = LabelSize;
        label.Alignment = Anchor.Center;
        label.Effect = TextEffect.Outline;
        return label;
    }
}
