using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Levels.Tiles;

/// <summary>
/// The sorting layer and order of each map layer. A layer property "sortingLayer" (string) and
/// "sortingOrder" (int) win. Else a layer named like a sorting layer ("Background", "Foreground") draws in
/// it; any other draws in "Default", behind the map's objects (order -1000 and up) when it lies below the
/// first object layer, in front (1000 and up) when above. Object layers get their index, between the two.
/// </summary>
internal sealed class LayerSorting
{
    public const string SortingLayerProperty = "sortingLayer";
    public const string SortingOrderProperty = "sortingOrder";
    private const int BehindObjects = -1000;
    private const int InFrontOfObjects = 1000;

    private readonly Dictionary<TiledLayer, (string Layer, int Order)> _sorting = new();

    public LayerSorting(TiledMap map, SortingLayers sortingLayers)
    {
        var seenObjects = false;
        var index = 0;
        foreach (var layer in map.AllLayers)
        {
            if (layer is TiledGroupLayer) continue;
            if (layer is TiledObjectLayer) seenObjects = true;
            var named = sortingLayers.IndexOf(layer.Name) >= 0;
            var sortingLayer = layer.Properties.GetString(SortingLayerProperty, named ? layer.Name : SortingLayers.DefaultLayer);
            var order = layer is TiledObjectLayer || named ? index : index + (seenObjects ? InFrontOfObjects : BehindObjects);
            _sorting[layer] = (sortingLayer, layer.Properties.GetInt(SortingOrderProperty, order));
            index++;
        }
    }

    public (string Layer, int Order) Of(TiledLayer layer) =>
        _sorting.TryGetValue(layer, out var sorting) ? sorting : (SortingLayers.DefaultLayer, 0);

    public void Apply(Renderer renderer, TiledLayer layer)
    {
        var (sortingLayer, order) = Of(layer);
        renderer.SortingLayerName = sortingLayer;
        renderer.SortingOrder = order;
    }
}
