using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;

namespace Brambleroo.Engine.Physics.Reports;

/// <summary>
/// Reports collected while the world is stepping (Aether's world is locked then) and delivered after the
/// step, in the order they were queued. A report goes to the active, enabled components that listen for
/// it on the collider's object, and on its body's object when that is another (a parent) object; never
/// to a destroyed component. Reports queued while delivering (an object switched off in a callback ends
/// its pairs) go out in the same delivery.
/// </summary>
internal sealed class ReportQueue
{
    private readonly List<PhysicsReport> _reports = new();
    private readonly Log _log;

    public ReportQueue(Log log) => _log = log;

    public int Count => _reports.Count;

    public void Add(ReportKind kind, Collider2D receiver, Collider2D other, Collision2D? collision)
    {
        if (!Listens(receiver, FlagOf(kind))) return;
        _reports.Add(new PhysicsReport(kind, receiver, receiver.AttachedBody, other, collision));
    }

    /// <summary>True when some component on the collider's object or its body's object takes this kind of report.</summary>
    public static bool Listens(Collider2D collider, Callbacks flag)
    {
        if (HasListener(collider.GameObject, flag)) return true;
        var bodyObject = collider.AttachedBody?.GameObject;
        return bodyObject is not null && bodyObject != collider.GameObject && HasListener(bodyObject, flag);
    }

    public void Dispatch()
    {
        for (var i = 0; i < _reports.Count; i++)
        {
            var report = _reports[i];
            var own = report.Receiver.GameObject;
            DeliverTo(own, report);
            var bodyObject = report.ReceiverBody?.GameObject;
            if (bodyObject is not null && bodyObject != own) DeliverTo(bodyObject, report);
        }
        _reports.Clear();
    }

    public void Clear() => _reports.Clear();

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

    private static bool HasListener(GameObject obj, Callbacks flag)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if ((components[i].Callbacks & flag) != 0) return true;
        return false;
    }

    private static Callbacks FlagOf(ReportKind kind) => kind <= ReportKind.TriggerExit ? Callbacks.Triggers : Callbacks.Contacts;
}
