using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Drawing;

/// <summary>
/// Something drawn in the world: it belongs to a named sorting layer and has an order in that layer; equal
/// keys draw in creation order. While enabled on an active object it is listed with the runtime's render
/// world, which culls it to the camera's view and tells its object's components when no camera sees it any
/// longer (<see cref="Component.OnBecameInvisible"/>) or again (<see cref="Component.OnBecameVisible"/>).
/// </summary>
public abstract class Renderer : Component
{
    private string _sortingLayerName = SortingLayers.DefaultLayer;
    private int _sortingOrder;

    [NonSerialized] private int _layerIndex;
    [NonSerialized] private int _layerVersion = -1;
    [NonSerialized] internal int Sequence = -1;
    [NonSerialized] internal bool InWorld;
    [NonSerialized] internal bool Listed;
    [NonSerialized] internal bool Visible;

    private protected Renderer()
    {
    }

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value ?? SortingLayers.DefaultLayer;
            _layerVersion = -1;
        }
    }

    /// <summary>Order within the sorting layer; higher draws in front. Kept within -32768 to 32767.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    public DrawSpace Space { get; set; } = DrawSpace.World;

    /// <summary>True while at least one camera sees the renderer (as of the last visibility pass).</summary>
    public bool IsVisible => Visible;

    /// <summary>The world rectangle the renderer covers; false when it draws nothing (no sprite, no text).</summary>
    public bool TryGetBounds(out RenderBounds bounds) => ComputeBounds(out bounds);

    protected internal sealed override void OnEnable() => Runtime.Rendering.Register(this);

    protected internal sealed override void OnDisable() => GameObject.Runtime?.Rendering.Unregister(this);

    internal abstract bool ComputeBounds(out RenderBounds bounds);

    /// <summary>Adds this renderer's items for a camera whose world view is <paramref name="view"/>.</summary>
    internal abstract void Emit(RenderWorld world, DrawList list, in RenderBounds view, ulong key);

    internal ulong SortKey(SortingLayers layers)
    {
        if (_layerVersion != layers.Version)
        {
            _layerIndex = layers.Resolve(_sortingLayerName);
            _layerVersion = layers.Version;
        }
        return DrawList.KeyFor(_layerIndex, _sortingOrder);
    }
}
