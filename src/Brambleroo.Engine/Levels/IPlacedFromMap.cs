namespace Brambleroo.Engine.Levels;

/// <summary>
/// A component that wants to know how the map placed its object. Called once per component, after every
/// map property is set and before the level joins the scene (so before Awake).
/// </summary>
public interface IPlacedFromMap
{
    void OnPlacedFromMap(MapObjectPlacement placement);
}
