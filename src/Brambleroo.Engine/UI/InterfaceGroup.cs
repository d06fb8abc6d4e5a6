using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.UI;

/// <summary>Makes an element and everything under it see-through by <see cref="Alpha"/> (0 invisible, 1 as drawn); groups inside groups multiply.</summary>
public sealed class InterfaceGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
}
