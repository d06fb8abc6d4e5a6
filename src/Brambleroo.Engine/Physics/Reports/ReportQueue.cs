using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;

namespace Brambleroo.Engine.Physics.Reports;

/// <summary>
/// Reports collected while the world steps (Aether's world is locked then) and delivered after the step:
/// first those queued before it (a collider switched off in a script), then the step's enters, stays and
/// exits, then any queued while delivering (an object switched off in a callback ends its pairs at once).
/// A report goes to the active, enabled components that listen for it on the collider's object, and on its
/// body's object when that is another (a parent) object; never to a destroyed component.
/// </summary>
internal sealed class ReportQueue
{
    private readonly List<PhysicsReport> _outsideSteps = new();
    private readonly List<PhysicsReport> _enters = new();
    private readonly List<PhysicsReport> _stays = new();
    private readonly List<PhysicsReport> _exits = new();
    private readonly Log _log;
    private int _step = -1;

    public ReportQueue(Log log) => _log = log;

    /// <summary>Reports added between this call and <see cref="EndStep"/> belong to the step.</summary>
    public void BeginStep(int step) => _step = step;

    public void EndStep() => _step = -1;

    public bool InStep => _step >= 0;

    public int Step => _step;

    public void Add(ReportKind kind, Collider2D receiver, Collider2D other, Collision2D? collision)
    {
        var flag = FlagOf(kind);
        var listeners = InStep ? ColliderCache.ListenersOf(receiver, _step) : ColliderCache.ComputeListeners(receiver);
        if ((listeners & flag) == 0) return;
        var report = new PhysicsReport(kind, receiver, receiver.AttachedBody, other, collision);
        ListFor(kind).Add(report);
    }

    public void Dispatch()
    {
        var before = _outsideSteps.Count;
        var next = 0;
        while (next < before) Deliver(_outsideSteps[next++]);
        DeliverAll(_enters);
        DeliverAll(_stays);
        DeliverAll(_exits);
        while (next < _outsideSteps.Count) Deliver(_outsideSteps[next++]);
        _outsideSteps.Clear();
    }

    private List<PhysicsReport> ListFor(ReportKind kind)
    {
        if (!InStep) return _outsideSteps;
        return kind switch
        {
            ReportKind.TriggerEnter or ReportKind.CollisionEnter => _enters,
            ReportKind.TriggerStay or ReportKind.CollisionStay => _stays,
            _ => _exits,
        };
    }

    private void DeliverAll(List<PhysicsReport> reports)
    {
        for (var i = 0; i < reports.Count; i++) Deliver(reports[i]);
        reports.Clear();
    }

    private void Deliver(in PhysicsReport report)
    {
        var own = report.Receiver.GameObject;
        DeliverTo(own, report);
        var bodyObject = report.ReceiverBody?.GameObject;
        if (bodyObject is not null && bodyObject != own) DeliverTo(bodyObject, report);
    }

    private void DeliverTo(GameObject obj, in PhysicsReport report)
    {
        if (obj.IsDestroyed) return;
        var flag = FlagOf(report.Kind);
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if ((component.Callbacks & flag) == 0 || !component.IsActiveAndEnabled) continue;
            try
            {
                Call(component, report);
            }
            catch (Exception e)
            {
                _log.Error($"{component}.On{report.Kind}2D threw {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private static void Call(Component component, in PhysicsReport report)
    {
        switch (report.Kind)
        {
            case ReportKind.TriggerEnter: component.OnTriggerEnter2D(report.Other); break;
            case ReportKind.TriggerStay: component.OnTriggerStay2D(report.Other); break;
            case ReportKind.TriggerExit: component.OnTriggerExit2D(report.Other); break;
            case ReportKind.CollisionEnter: component.OnCollisionEnter2D(report.Collision!); break;
            case ReportKind.CollisionStay: component.OnCollisionStay2D(report.Collision!); break;
            default: component.OnCollisionExit2D(report.Collision!); break;
        }
    }

    public static Callbacks FlagOf(ReportKind kind) => kind <= ReportKind.TriggerExit ? Callbacks.Triggers : Callbacks.Contacts;
}
