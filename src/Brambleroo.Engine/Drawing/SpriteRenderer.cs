using System.Numerics;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Drawing;

/// <summary>
/// Draws one sprite at its object's position, around the sprite's pivot, tinted by <see cref="Color"/>.
/// <see cref="FlipX"/>/<see cref="FlipY"/> mirror it about the pivot, as a negative scale on the object does.
/// <see cref="DrawScale"/> and <see cref="DrawOffset"/> change only the picture (the animator's tracks
/// use them), never the object, so they do not fight scripts that move or mirror the object.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Sprite? _sprite;
    private bool _flipX;
    private bool _flipY;
    private Vector2 _drawScale = Vector2.One;
    private Vector2 _drawOffset;

    [NonSerialized] private int _cachedVersion = -1;
    [NonSerialized] private bool _cacheValid;
    [NonSerialized] private Matrix3x2 _matrix;
    [NonSerialized] private Placement _placement;
    [NonSerialized] private bool _placementValid;
    [NonSerialized] private RenderBounds _bounds;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            _cacheValid = false;
        }
    }

    public Color Color { get; set; } = Color.White;

    public bool FlipX
    {
        get => _flipX;
        set
        {
            _flipX = value;
            _cacheValid = false;
        }
    }

    public bool FlipY
    {
        get => _flipY;
        set
        {
            _flipY = value;
            _cacheValid = false;
        }
    }

    /// <summary>Scale of the picture about the pivot (1, 1 by default).</summary>
    public Vector2 DrawScale
    {
        get => _drawScale;
        set
        {
            _drawScale = value;
            _cacheValid = false;
        }
    }

    /// <summary>Offset of the picture in the object's own units.</summary>
    public Vector2 DrawOffset
    {
        get => _drawOffset;
        set
        {
            _drawOffset = value;
            _cacheValid = false;
        }
    }

    internal override bool ComputeBounds(out RenderBounds bounds)
    {
        if (_sprite is null)
        {
            bounds = default;
            return false;
        }
        Refresh(_sprite);
        bounds = _bounds;
        return true;
    }

    internal override void Emit(RenderWorld world, DrawList list, in RenderBounds view, ulong key)
    {
        if (_sprite is not { } sprite) return;
        Refresh(sprite);
        if (!_placementValid)
        {
            _placement = new Placement(_matrix);
            _placementValid = true;
        }
        var item = QuadBuilder.Sprite(this, sprite, _placement, _matrix.Translation, sprite.Pivot, sprite.SizeInUnits, _flipX, _flipY, 0f, Color);
        list.Add(ref item, key);
    }

    private void Refresh(Sprite sprite)
    {
        var version = Transform.Version;
        if (_cacheValid && version == _cachedVersion) return;
        _matrix = _drawScale == Vector2.One && _drawOffset == Vector2.Zero
            ? Transform.World
            : Matrix3x2.CreateScale(_drawScale) * Matrix3x2.CreateTranslation(_drawOffset) * Transform.World;
        _placementValid = false;
        var (min, max) = QuadBuilder.LocalRect(sprite.Pivot, sprite.SizeInUnits, _flipX, _flipY);
        _bounds = RenderBounds.Around(_matrix, min, max);
        _cachedVersion = version;
        _cacheValid = true;
    }
}
