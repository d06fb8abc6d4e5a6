using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// A flash over the whole screen: <see cref="whiteTexture"/> tinted with a colour that goes linearly from
/// <see cref="color"/> to fully transparent over <see cref="time"/> seconds of game time; then the effect
/// removes its own object. It draws through the first image on its object or below it (a full-screen
/// image on a canvas of its own, above the level's interface).
/// </summary>
public class CameraFadeInEffect : Component
{
    public Sprite? whiteTexture;
    public Color color = Color.White;
    public float time = 0.5f;

    [NonSerialized] private float _elapsed;
    [NonSerialized] private Image? _image;

    /// <summary>The tint of this frame.</summary>
    public Color CurrentColor => color.WithAlpha(color.A * (1f - Progress));

    private float Progress => time > 0f ? Math.Clamp(_elapsed / time, 0f, 1f) : 1f;

    protected override void Awake()
    {
        _image = GetComponentInChildren<Image>();
        if (_image is null) return;
        if (whiteTexture is not null) _image.Sprite = whiteTexture;
        _image.Color = CurrentColor;
    }

    protected override void Update()
    {
        _elapsed += Runtime.Time.FrameDeltaTime;
        if (_image is not null) _image.Color = CurrentColor;
        if (Progress >= 1f) Destroy(GameObject);
    }
}
