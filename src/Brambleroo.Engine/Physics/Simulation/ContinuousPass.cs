/*
 * Finds the earliest moment in a step at which a swept pair of bodies meets, moves both there,
 * solves a small island around them for the time that is left, and repeats until no impact remains
 * before the step's end. Run drives this: ResetSweeps clears the marks of the last step,
 * EarliestImpact picks a contact with moments that TryMeasure computes and caches, and
 * ResolveImpact carries it out and drops the cached moments it made stale. Progress is kept in
 * Aether's own bodies and contacts, reached through the accessors at the end. IsAvailable must be
 * true before Run is called, because the solver is called through a pointer that is null
 * otherwise.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using nkast.Aether.Physics2D.Common;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Brambleroo.Engine.Physics.Simulation;

/// <summary>
/// Aether's swept (time-of-impact) pass, step for step as Aether runs it after the discrete solve, but
/// without its garbage: Aether copies both shapes' outlines into new arrays for every contact it sweeps
/// (88 bytes a step for the running character on the ground) and makes a pair array for every impact.
/// Here the outlines are copied into arrays kept per outline size. The pass reaches Aether's inner
/// members by name; when they are not found (another Aether version), <see cref="IsAvailable"/> is false
/// and Aether runs its own pass. The steps follow Aether.Physics2D 2.2.0's World.SolveTOI (this file is a derivative
/// of it under the Microsoft Public License: see THIRD-PARTY-NOTICES.md at the repository's root;
/// Copyright (c) Kastellanos Nikolaos 2015-2024, after Farseer Physics and Box2D by Erin Catto).
/// </summary>
internal sealed unsafe class ContinuousPass
{
    /// <summary>
    /// Compared with &gt;, so a contact still takes part at a count of 8 and drops out at 9. The
    /// count rises once per resolved impact, not per measurement, and keeps one pair from being
    /// resolved over and over.
    /// </summary>
    private const int MaxSweepsPerContact = 8;
    /// <summary>
    /// A later impact counts as the end of the step and ends the pass. This also keeps 1 - moment
    /// above zero in ResolveImpact, where the remaining time is a divisor.
    /// </summary>
    private const float LastMoment = 0.9999988f;
    private const int IslandBodies = 64;
    private const int IslandContacts = 32;

    /// <summary>
    /// Looked up once, when the type is initialised. The instance method is called as a static one,
    /// with the island as its explicit first argument.
    /// </summary>
    private static readonly delegate* managed<Island, ref SubStep, int, int, void> SolveIsland = FindSolveIsland();

    private readonly World _world;
    private readonly TOIInput _input = new();
    /// <summary>
    /// Indexed by vertex count, hence the extra slot for the largest polygon. Sides A and B need
    /// separate sets: two boxes both have 4 vertices, and with one set the second outline would
    /// overwrite the first.
    /// </summary>
    private readonly AetherVector2[][] _outlinesA = new AetherVector2[Settings.MaxPolygonVertices + 1][];
    private readonly AetherVector2[][] _outlinesB = new AetherVector2[Settings.MaxPolygonVertices + 1][];
    private readonly Body[] _pair = new Body[2];

    public ContinuousPass(World world) => _world = world;

    /// <summary>Whether the pass can run here (else Aether's own must).</summary>
    public static bool IsAvailable => SolveIsland != null;

    /// <summary>Runs the pass for a step of <paramref name="deltaTime"/> (after the world's discrete step).</summary>
    public void Run(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        var island = _world.Island;
        var contacts = _world.ContactManager;
        island.Reset(IslandBodies, IslandContacts, 0, contacts);
        // Must come before the first search, or moments cached in the last step would be taken for
        // this one's.
        ResetSweeps();
        var subStep = default(SubStep);
        while (true)
        {
            var (contact, moment) = EarliestImpact();
            if (contact is null || LastMoment < moment) break;
            ResolveImpact(island, contact, moment, deltaTime, ref subStep);
        }
    }

    private void ResetSweeps()
    {
        var bodies = _world.BodyList;
        for (var i = 0; i < bodies.Count; i++)
        {
            IslandMark(bodies[i]) = false;
            // Alpha0 is the fraction of the step a body's sweep has already covered; 0 puts the
            // whole step ahead of it again.
            SweepOf(bodies[i]).Alpha0 = 0f;
        }
        // The contact list is a ring whose head is only a marker, so the walk starts after it and
        // stops on reaching it again; an empty list gives no rounds.
        var head = _world.ContactManager.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            SetIslandFlag(c, false);
            SetTOIFlag(c, false);
            SweepCount(c) = 0;
            Moment(c) = 1f;
        }
    }

    private (Contact? Contact, float Moment) EarliestImpact()
    {
        Contact? earliest = null;
        // With a strict comparison against 1, a contact whose moment is 1 (no impact in this step)
        // is never chosen, and of two equal moments the first in the list wins.
        var least = 1f;
        var head = _world.ContactManager.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.Enabled || SweepCount(c) > MaxSweepsPerContact) continue;
            float moment;
            // A set flag means the cached moment still holds. ResolveImpact clears it for the
            // contacts of the dynamic bodies it moved, so only those are measured again.
            if (GetTOIFlag(c)) moment = Moment(c);
            else if (!TryMeasure(c, out moment)) continue;
            if (moment < least)
            {
                earliest = c;
                least = moment;
            }
        }
        return (earliest, least);
    }

    /// <summary>
    /// Returns false for a pair that needs no sweeping and leaves its flag unset, so the conditions
    /// are tested again in the next search, when a body may have been woken.
    /// </summary>
    private bool TryMeasure(Contact contact, out float moment)
    {
        moment = 1f;
        var fixtureA = contact.FixtureA;
        var fixtureB = contact.FixtureB;
        if (fixtureA.IsSensor || fixtureB.IsSensor) return false;
        var bodyA = fixtureA.Body;
        var bodyB = fixtureB.Body;
        var typeA = bodyA.BodyType;
        var typeB = bodyB.BodyType;
        var movesA = bodyA.Awake && typeA != BodyType.Static;
        var movesB = bodyB.Awake && typeB != BodyType.Static;
        if (!movesA && !movesB) return false;
        // Static and kinematic bodies count as swept. A plain dynamic box against a static floor
        // is therefore measured through the floor's side, while two plain dynamic boxes are
        // skipped unless one is a bullet. IgnoreCCD cancels only its own body's side.
        var sweptA = (bodyA.IsBullet || typeA != BodyType.Dynamic) && !bodyA.IgnoreCCD;
        var sweptB = (bodyB.IsBullet || typeB != BodyType.Dynamic) && !bodyB.IgnoreCCD;
        if (!sweptA && !sweptB) return false;
        ref var sweepA = ref SweepOf(bodyA);
        ref var sweepB = ref SweepOf(bodyB);
        // Both sweeps must start at the same fraction, since the result is one fraction for the
        // pair. With starts of 0 and 0.4 the first is advanced to 0.4. The refs make this change
        // the bodies' own sweeps, not copies.
        var alpha = sweepA.Alpha0;
        if (sweepA.Alpha0 < sweepB.Alpha0)
        {
            alpha = sweepB.Alpha0;
            sweepA.Advance(alpha);
        }
        else if (sweepB.Alpha0 < sweepA.Alpha0)
        {
            alpha = sweepA.Alpha0;
            sweepB.Advance(alpha);
        }
        Fill(ref _input.ProxyA, fixtureA.Shape, contact.ChildIndexA, _outlinesA);
        Fill(ref _input.ProxyB, fixtureB.Shape, contact.ChildIndexB, _outlinesB);
        _input.SweepA = sweepA;
        _input.SweepB = sweepB;
        _input.TMax = 1f;
        // A readonly field cannot be passed by ref, so a local is; it refers to the same input
        // object.
        var input = _input;
        TimeOfImpact.CalculateTimeOfImpact(out var output, ref input);
        // T is a fraction of what remains after alpha, not of the whole step: alpha 0.4 and T 0.5
        // give 0.4 + 0.6 * 0.5 = 0.7. Any outcome but touching is stored as 1, meaning no impact.
        moment = output.State != TOIOutputState.Touching ? 1f : Math.Min(alpha + (1f - alpha) * output.T, 1f);
        Moment(contact) = moment;
        SetTOIFlag(contact, true);
        return true;
    }

    private void ResolveImpact(Island island, Contact contact, float moment, float deltaTime, ref SubStep subStep)
    {
        var bodyA = contact.FixtureA.Body;
        var bodyB = contact.FixtureB.Body;
        // These are copies, not refs, so the sweeps can be put back if the contact turns out not
        // to hold.
        var backupA = SweepOf(bodyA);
        var backupB = SweepOf(bodyB);
        Advance(bodyA, moment);
        Advance(bodyB, moment);
        // Evaluates the contact again at the placement of the impact; the moment measured from the
        // sweeps does not by itself settle that the shapes touch there.
        Update(contact, _world.ContactManager);
        SetTOIFlag(contact, false);
        SweepCount(contact)++;
        if (!contact.Enabled || !contact.IsTouching)
        {
            // Disabling the contact keeps EarliestImpact from picking it again at once. The
            // transforms are rebuilt after the sweeps are restored because they are derived from
            // them.
            contact.Enabled = false;
            SweepOf(bodyA) = backupA;
            SweepOf(bodyB) = backupB;
            SynchronizeTransform(bodyA);
            SynchronizeTransform(bodyB);
            return;
        }
        bodyA.Awake = true;
        bodyB.Awake = true;
        // The island is shared by all impacts of the pass, so the last one's content goes first.
        // Adding a body also gives it the island index that the solver call below needs, and the
        // marks stop GatherTouching from adding it twice.
        island.Clear();
        island.Add(bodyA);
        island.Add(bodyB);
        island.Add(contact);
        IslandMark(bodyA) = true;
        IslandMark(bodyB) = true;
        SetIslandFlag(contact, true);
        _pair[0] = bodyA;
        _pair[1] = bodyB;
        // Only dynamic bodies bring in neighbours; a static floor would otherwise pull in what
        // rests elsewhere on it.
        foreach (var body in _pair)
            if (body.BodyType == BodyType.Dynamic) GatherTouching(island, body, moment);
        subStep.PositionIterations = Settings.TOIPositionIterations;
        subStep.VelocityIterations = Settings.TOIVelocityIterations;
        // Only the time after the impact is solved: at moment 0.75 of a 1/60 s step, a quarter of
        // it, about 0.0042 s.
        subStep.Dt = (1f - moment) * deltaTime;
        subStep.InvDt = 1f / subStep.Dt;
        subStep.DtRatio = 1f;
        subStep.WarmStarting = false;
#pragma warning disable CS0612 // Aether marks the island index obsolete for users; its own swept pass uses it
        SolveIsland(island, ref subStep, bodyA.IslandIndex, bodyB.IslandIndex);
#pragma warning restore CS0612
        // Marks are cleared for every body in the island, but only dynamic ones have their
        // fixtures brought up to date and their contacts' cached moments dropped.
        for (var k = 0; k < island.BodyCount; k++)
        {
            var body = island.Bodies[k];
            IslandMark(body) = false;
            if (body.BodyType != BodyType.Dynamic) continue;
            SynchronizeFixtures(body);
            for (var edge = body.ContactList; edge != null; edge = edge.Next)
            {
                SetTOIFlag(edge.Contact, false);
                SetIslandFlag(edge.Contact, false);
            }
        }
        // Comes after all fixtures are synchronised, so pairs that the new placements bring
        // together join the next search.
        FindNewContacts(_world.ContactManager);
        _pair[0] = null!;
        _pair[1] = null!;
    }

    private void GatherTouching(Island island, Body body, float moment)
    {
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            var contact = edge.Contact;
            // A full island ends the gathering; contacts not reached are left out of this impact's
            // solve.
            if (island.BodyCount == island.BodyCapacity || island.ContactCount == island.ContactCapacity) break;
            if (GetIslandFlag(contact)) continue;
            var other = edge.Other;
            if ((other.BodyType == BodyType.Dynamic && !body.IsBullet && !other.IsBullet) || contact.FixtureA.IsSensor || contact.FixtureB.IsSensor) continue;
            var backup = SweepOf(other);
            // A marked body is already at this moment. Its backup then equals its present sweep,
            // so restoring it below changes nothing.
            if (!IslandMark(other)) Advance(other, moment);
            Update(contact, _world.ContactManager);
            if (!contact.Enabled || !contact.IsTouching)
            {
                SweepOf(other) = backup;
                SynchronizeTransform(other);
                continue;
            }
            SetIslandFlag(contact, true);
            island.Add(contact);
            // The contact is added even when both bodies are already in the island; only the body
            // must not be added again.
            if (IslandMark(other)) continue;
            IslandMark(other) = true;
            if (other.BodyType != BodyType.Static) other.Awake = true;
            island.Add(other);
        }
    }

    /// <summary>What Aether's distance proxy holds for the shape, in an array kept for its outline size.</summary>
    private static void Fill(ref DistanceProxy proxy, Shape shape, int index, AetherVector2[][] outlines)
    {
        ref var vertices = ref ProxyVertices(ref proxy);
        ref var radius = ref ProxyRadius(ref proxy);
        switch (shape)
        {
            case CircleShape circle:
                vertices = Outline(outlines, 1);
                vertices[0] = circle.Position;
                radius = circle.Radius;
                break;
            case PolygonShape polygon:
                var count = polygon.Vertices.Count;
                vertices = Outline(outlines, count);
                for (var i = 0; i < count; i++) vertices[i] = polygon.Vertices[i];
                radius = polygon.Radius;
                break;
            case ChainShape chain:
                vertices = Outline(outlines, 2);
                vertices[0] = chain.Vertices[index];
                // The edge after the last vertex closes the chain: with 4 vertices, index 3 joins
                // vertices 3 and 0.
                vertices[1] = index + 1 < chain.Vertices.Count ? chain.Vertices[index + 1] : chain.Vertices[0];
                radius = chain.Radius;
                break;
            case EdgeShape edge:
                vertices = Outline(outlines, 2);
                vertices[0] = edge.Vertex1;
                vertices[1] = edge.Vertex2;
                radius = edge.Radius;
                break;
            default:
                vertices = Outline(outlines, 0);
                radius = 0f;
                break;
        }
    }

    private static AetherVector2[] Outline(AetherVector2[][] outlines, int count)
    {
        // Sizes beyond the table get a new array on each call. An array's length is exactly the
        // count, so no vertices of a larger outline are left over in it.
        if (count >= outlines.Length) return new AetherVector2[count];
        return outlines[count] ??= new AetherVector2[count];
    }

    private static delegate* managed<Island, ref SubStep, int, int, void> FindSolveIsland()
    {
        var stepType = typeof(World).Assembly.GetType("nkast.Aether.Physics2D.Dynamics.TimeStep");
        if (stepType is null || !SameLayout(stepType)) return null;
        var method = typeof(Island).GetMethod("SolveTOI", BindingFlags.Instance | BindingFlags.NonPublic, null,
            new[] { stepType.MakeByRefType(), typeof(int), typeof(int) }, null);
        if (method is null || !HasMembers()) return null;
        return (delegate* managed<Island, ref SubStep, int, int, void>)method.MethodHandle.GetFunctionPointer();
    }

    /// <summary>Aether's step settings, field for field (checked against Aether's own when the pass is set up).</summary>
    private struct SubStep
    {
        /// <summary>
        /// The solver reads this memory as Aether's own step type, so order and types must match it
        /// exactly.
        /// </summary>
        public float Dt;
        public float DtRatio;
        public float InvDt;
        public int PositionIterations;
        public int VelocityIterations;
        public bool WarmStarting;
    }

    private static bool SameLayout(Type stepType)
    {
        var theirs = stepType.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        // Aether's field names are compared with this list, but SubStep's are compared by type
        // only. Its order must be kept by hand: swapping Dt and DtRatio, both floats, would pass
        // the check.
        string[] names = { "dt", "dtRatio", "inv_dt", "positionIterations", "velocityIterations", "warmStarting" };
        var ours = typeof(SubStep).GetFields(BindingFlags.Instance | BindingFlags.Public);
        if (theirs.Length != names.Length || ours.Length != names.Length) return false;
        for (var i = 0; i < names.Length; i++)
            if (theirs[i].Name != names[i] || theirs[i].FieldType != ours[i].FieldType) return false;
        return true;
    }

    /// <summary>Touches every inner member once, so a missing one shows here and not in the middle of a step.</summary>
    private static bool HasMembers()
    {
        try
        {
            // Created without running a constructor, since only the fields' presence is tested. A
            // missing one makes its accessor throw a MissingMemberException or a subclass, caught
            // below.
            var body = (Body)RuntimeHelpers.GetUninitializedObject(typeof(Body));
            _ = SweepOf(body);
            _ = IslandMark(body);
            var contact = (Contact)RuntimeHelpers.GetUninitializedObject(typeof(Contact));
            _ = SweepCount(contact);
            _ = Moment(contact);
            _ = GetTOIFlag(contact);
            _ = GetIslandFlag(contact);
            var proxy = default(DistanceProxy);
            _ = ProxyVertices(ref proxy);
            _ = ProxyRadius(ref proxy);
            // These methods are only looked up, not called, because they would work on the empty
            // objects made above.
            return typeof(Body).GetMethod("Advance", BindingFlags.Instance | BindingFlags.NonPublic) is not null
                && typeof(Body).GetMethod("SynchronizeTransform", BindingFlags.Instance | BindingFlags.NonPublic) is not null
                && typeof(Body).GetMethod("SynchronizeFixtures", BindingFlags.Instance | BindingFlags.NonPublic) is not null
                && typeof(Contact).GetMethod("Update", BindingFlags.Instance | BindingFlags.NonPublic) is not null
                && typeof(ContactManager).GetMethod("FindNewContacts", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public) is not null;
        }
        catch (MissingMemberException)
        {
            return false;
        }
    }

    /// <summary>
    /// Returns a reference to the body's own field: assigning to the call writes the body, while
    /// storing the result in a plain var takes a copy.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_sweep")]
    private static extern ref Sweep SweepOf(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_island")]
    private static extern ref bool IslandMark(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Advance")]
    private static extern void Advance(Body body, float alpha);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeTransform")]
    private static extern void SynchronizeTransform(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SynchronizeFixtures")]
    private static extern void SynchronizeFixtures(Body body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toiCount")]
    private static extern ref int SweepCount(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_toi")]
    private static extern ref float Moment(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_TOIFlag")]
    private static extern bool GetTOIFlag(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_TOIFlag")]
    private static extern void SetTOIFlag(Contact contact, bool value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "get_IslandFlag")]
    private static extern bool GetIslandFlag(Contact contact);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_IslandFlag")]
    private static extern void SetIslandFlag(Contact contact, bool value);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Update")]
    private static extern void Update(Contact contact, ContactManager manager);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "FindNewContacts")]
    private static extern void FindNewContacts(ContactManager manager);

    /// <summary>
    /// The proxy is a struct, so it is passed by ref; otherwise the outline would be set on a copy.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    private static extern ref AetherVector2[] ProxyVertices(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    private static extern ref float ProxyRadius(ref DistanceProxy proxy);
}
