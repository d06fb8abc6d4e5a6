/*
 * Each lifecycle override appends one "Label.Callback" string, so the list's order is the order
 * the callbacks ran in.
 */
using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Tests.Support;

/// <summary>A component that writes each callback it gets into a shared journal.</summary>
public sealed class Recorder : Component
{
    /// <summary>
    /// Starts as a separate list per instance; assign one list to several before their callbacks
    /// run to interleave their entries.
    /// </summary>
    public List<string> Journal = new();
    /// <summary>
    /// Read at each callback: "a" gives "a.Awake", and a later change leaves earlier entries as
    /// they were.
    /// </summary>
    public string Label = "";

    protected internal override void Awake() => Journal.Add($"{Label}.Awake");
    protected internal override void OnEnable() => Journal.Add($"{Label}.OnEnable");
    protected internal override void OnDisable() => Journal.Add($"{Label}.OnDisable");
    protected internal override void Start() => Journal.Add($"{Label}.Start");
    protected internal override void FixedUpdate() => Journal.Add($"{Label}.FixedUpdate");
    protected internal override void Update() => Journal.Add($"{Label}.Update");
    protected internal override void LateUpdate() => Journal.Add($"{Label}.LateUpdate");
    protected internal override void OnDestroy() => Journal.Add($"{Label}.OnDestroy");
}
