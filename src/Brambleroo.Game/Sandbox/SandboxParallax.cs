using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;

namespace Brambleroo.Game.Sandbox;

/// <summary>
/// Scrolls a view-fixed repeating layer by the camera's travel times <see cref="Depth"/> (0 = infinitely far,
/// 1 = moves with the ground) plus a steady drift, through the texture offset.
/// </summary>
public sealed class SandboxParallax : Component
{
    private ScrollingTextureRenderer? _layer;
    private Transform? _camera;

    public float Depth { get; set; } = 0.5f;

    /// <summary>Image widths per second, for clouds that move on their own.</summary>
    public float Drift { get; set; }

    protected override void Start()
    {
        _layer = GetComponent<ScrollingTextureRenderer>();
        _camera = Runtime.Rendering.MainCamera?.Transform;
    }

    protected override void LateUpdate()
    {
        if (_layer?.Texture is not { } texture || _camera is null) return;
        var imageWidthInUnits = texture.Width / texture.PixelsPerUnit;
        var travelled = _camera.Position.X * Depth / imageWidthInUnits;
        _layer.Offset = new Vector2(travelled + Drift * Runtime.Time.Time, _layer.Offset.Y);
    }
}
