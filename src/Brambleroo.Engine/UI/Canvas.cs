using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.UI;

/// <summary>
/// The root of an interface: its children are laid out in a 1280 × 720 reference rectangle that is scaled
/// to fit the screen (scale = min(width / 1280, height / 720)) and centred, as the world view is
/// letterboxed. Canvases draw after the world, by <see cref="SortOrder"/> and then in the order they were
/// enabled; the elements of one canvas draw parents first, then children in order.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Canvas pixels per sprite pixel: 4 matches the world's pixel grid in a 1280 × 720 view.</summary>
    public const float DefaultSpritePixelSize = 4f;

    [NonSerialized] internal int Sequence = -1;

    /// <summary>Higher orders draw later (on top) and are hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Canvas pixels per sprite pixel, for nine-slice borders and <see cref="Image.SetNativeSize"/>.</summary>
    public float SpritePixelSize { get; set; } = DefaultSpritePixelSize;

    public static Vector2 ReferenceSize => new(ReferenceWidth, ReferenceHeight);

    /// <summary>
    /// Creates a label under this canvas, centred on <paramref name="canvasPoint"/> (canvas pixels). It does
    /// not catch pointers. The label is <paramref name="width"/> wide and one line high.
    /// </summary>
    public Text CreateLabel(Vector2 canvasPoint, string text, float size, Color color, string name = "FloatingLabel", float width = 400f)
    {
        var label = new GameObject(name);
        label.AddComponent<RectTransform>().Place(Anchor.TopLeft, canvasPoint, new Vector2(width, size), new Vector2(0.5f, 0.5f));
        var component = label.AddComponent<Text>();
        component.Value = text;
        component.Size = size;
        component.Color = color;
        label.Transform.SetParent(Transform, keepWorldPosition: false);
        return component;
    }

    /// <summary>Creates a label centred on a point of the window (screen pixels).</summary>
    public Text CreateLabelAtScreenPoint(Vector2 screenPoint, string text, float size, Color color, string name = "FloatingLabel") =>
        CreateLabel(Runtime.Input.Interface.ScreenToCanvas(screenPoint), text, size, color, name);

    /// <summary>Creates a label centred on where a world point shows through the main camera.</summary>
    public Text CreateLabelAtWorldPoint(Vector2 worldPoint, string text, float size, Color color, string name = "FloatingLabel") =>
        CreateLabel(Runtime.Input.Interface.WorldToCanvas(worldPoint), text, size, color, name);

    protected internal override void OnEnable() => Runtime.Input.Interface.Register(this);

    protected internal override void OnDisable() => GameObject.Runtime?.Input.Interface.Unregister(this);
}
