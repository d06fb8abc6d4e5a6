/*
 * A component for the map tests to place and configure, with a template to register for it. It
 * also keeps the placement handed over by OnPlacedFromMap, so tests can check what the builder
 * passed in.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Levels;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Engine.Tests.Levels;

public enum ProbeMood { Calm, Angry }

/// <summary>A component with one field of each kind a map may set.</summary>
public sealed class LevelProbe : Component, IPlacedFromMap
{
    public int count;
    public float speed;
    public bool armed;
    public ProbeMood mood;
    public Vector2 offset;
    public Color tint = Color.White;
    public GameObject? target;
    public Transform? targetTransform;
    public LevelProbe? partner;
    public List<int> numbers = new();
    public string[] names = [];
    public List<Vector2> waypoints = new();
    public Vector3[] localWaypoints = [];
    public List<Transform> stops = new();
    public GameObject?[] loot = [];
    /// <summary>
    /// Read-only, so that a test can check that a map may not set it.
    /// </summary>
    public readonly int fixedValue = 3;

    /// <summary>
    /// The one property among the fields, to cover setting through a setter.
    /// </summary>
    public string Label { get; set; } = "";

    [NonSerialized] public MapObjectPlacement? Placement;

    public void OnPlacedFromMap(MapObjectPlacement placement) => Placement = placement;

    /// <summary>
    /// Each call returns a new object, so runtimes do not share a template.
    /// </summary>
    public static GameObject Template()
    {
        var template = new GameObject("Probe");
        template.AddComponent<LevelProbe>();
        return template;
    }
}
