using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Drawing;

/// <summary>
/// An orthographic camera centred on its object. <see cref="OrthographicSize"/> is half the view's height
/// in world units and <see cref="Aspect"/> its width over height; the platform letterboxes that view into
/// the window. The main camera is the first enabled one tagged "MainCamera", else the first enabled one.
/// Screen points have their origin at the top-left of the view and grow right and down, in pixels of the
/// screen size given.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";
    public const float DefaultPixelsPerUnit = 16f;
    public const float DefaultAspect = 16f / 9f;

    /// <summary>180 pixels of 16 per unit: a 320 × 180 view, four times over in a 1280 × 720 window.</summary>
    public const float DefaultOrthographicSize = 5.625f;

    private const float MinimumSize = 0.01f;
    private float _orthographicSize = DefaultOrthographicSize;
    private float _aspect = DefaultAspect;
    private float _pixelsPerUnit = DefaultPixelsPerUnit;

    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = float.IsFinite(value) && value >= MinimumSize ? value : MinimumSize;
    }

    public float Aspect
    {
        get => _aspect;
        set => _aspect = float.IsFinite(value) && value > 0f ? value : DefaultAspect;
    }

    /// <summary>The pixel grid of the view: world pixels per unit (the art's pixels per unit).</summary>
    public float PixelsPerUnit
    {
        get => _pixelsPerUnit;
        set => _pixelsPerUnit = float.IsFinite(value) && value > 0f ? value : DefaultPixelsPerUnit;
    }

    public Color BackgroundColor { get; set; } = Color.FromBytes(38, 43, 68);

    /// <summary>The view's size in world units.</summary>
    public Vector2 ViewSize => new(2f * _orthographicSize * _aspect, 2f * _orthographicSize);

    /// <summary>The view's size in pixels of <see cref="PixelsPerUnit"/>, rounded up.</summary>
    public (int Width, int Height) ViewPixels
    {
        get
        {
            var size = ViewSize * _pixelsPerUnit;
            return (Math.Max(1, (int)MathF.Ceiling(size.X - 1e-3f)), Math.Max(1, (int)MathF.Ceiling(size.Y - 1e-3f)));
        }
    }

    /// <summary>The world rectangle in view (the camera's rotation is not used).</summary>
    public RenderBounds ViewBounds => RenderBounds.FromCenter(Transform.Position, ViewSize);

    /// <summary>A world point as a screen point of a view drawn <paramref name="screenSize"/> pixels large.</summary>
    public Vector2 WorldToScreen(Vector2 world, Vector2 screenSize)
    {
        var view = ViewBounds;
        var size = view.Size;
        return new Vector2((world.X - view.Min.X) / size.X * screenSize.X, (view.Max.Y - world.Y) / size.Y * screenSize.Y);
    }

    /// <summary>A screen point of a view drawn <paramref name="screenSize"/> pixels large as a world point.</summary>
    public Vector2 ScreenToWorld(Vector2 screen, Vector2 screenSize)
    {
        var view = ViewBounds;
        var size = view.Size;
        var x = screenSize.X > 0f ? screen.X / screenSize.X : 0.5f;
        var y = screenSize.Y > 0f ? screen.Y / screenSize.Y : 0.5f;
        return new Vector2(view.Min.X + x * size.X, view.Max.Y - y * size.Y);
    }

    protected internal override void OnEnable() => Runtime.Rendering.Register(this);

    protected internal override void OnDisable() => GameObject.Runtime?.Rendering.Unregister(this);
}
