/*
 * Builds runtimes and simple objects for physics tests and steps them in a repeatable way. A test
 * calls Create, adds objects with Box or Circle, or builds its own and adds them, then advances
 * time with Steps. Listen, Body and Collider fetch components from the resulting objects.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Physics;

/// <summary>Small scenes built in code: boxes and circles with or without bodies, stepped one physics step per frame.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// Seconds per frame, so 50 steps make one second; many expected distances and speeds rest on
    /// this value.
    /// </summary>
    public const float Step = 0.02f;

    public static Runtime Create(Vector2? gravity = null)
    {
        var runtime = TestRuntime.Create();
        // Null keeps the runtime's own gravity, while Vector2.Zero is a value and switches gravity
        // off.
        if (gravity is { } g) runtime.Physics.Gravity = g;
        return runtime;
    }

    /// <summary>Runs <paramref name="steps"/> frames of exactly one physics step each.</summary>
    public static void Steps(this Runtime runtime, int steps)
    {
        for (var i = 0; i < steps; i++) runtime.Frame(Step);
    }

    /// <summary>
    /// Without a body type the object gets a collider but no Rigidbody2D. Everything is set before
    /// Add, so the object enters the runtime complete.
    /// </summary>
    public static GameObject Box(this Runtime runtime, string name, Vector2 position, Vector2 size,
        RigidbodyType2D? body = null, bool trigger = false, int layer = 0)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = trigger;
        if (body is { } type) obj.AddComponent<Rigidbody2D>().BodyType = type;
        return runtime.Add(obj);
    }

    public static GameObject Circle(this Runtime runtime, string name, Vector2 position, float radius,
        RigidbodyType2D? body = null, bool trigger = false, int layer = 0)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var circle = obj.AddComponent<CircleCollider2D>();
        circle.Radius = radius;
        circle.IsTrigger = trigger;
        if (body is { } type) obj.AddComponent<Rigidbody2D>().BodyType = type;
        return runtime.Add(obj);
    }

    /// <summary>
    /// Reuses a log that is already attached, so repeated calls on one object read the same
    /// entries.
    /// </summary>
    public static ReportLog Listen(this GameObject obj) => obj.GetComponent<ReportLog>() ?? obj.AddComponent<ReportLog>();

    /// <summary>
    /// Meant for objects that have a body: the ! silences the compiler but checks nothing, so null
    /// still reaches the caller when there is none.
    /// </summary>
    public static Rigidbody2D Body(this GameObject obj) => obj.GetComponent<Rigidbody2D>()!;

    /// <summary>
    /// Asks for the base type, so it works for boxes, circles and other collider shapes alike.
    /// </summary>
    public static Collider2D Collider(this GameObject obj) => obj.GetComponent<Collider2D>()!;
}
