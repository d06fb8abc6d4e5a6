using Brambleroo.Engine.Physics.Geometry;
using Brambleroo.Engine.Time;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Brambleroo.Engine.Physics;

/// <summary>
/// One-way platforms: solid colliders on objects tagged <see cref="Tag"/> (the level builder tags one-way
/// tiles "Through") hold up what lands on them from above and let anything pass from below or from the
/// side. Just before Aether solves a contact with such a platform, the contact is switched off for that
/// step when the other shape is moving up through it, or when its lowest point is below the platform's top
/// by more than it could have sunk in since the last step (so it did not come from above).
/// </summary>
public sealed class OneWayPlatforms
{
    public const string DefaultTag = "Through";

    /// <summary>How far below the top a resting shape may sit (the solver leaves a little overlap).</summary>
    public const float RestingSink = 0.05f;

    /// <summary>Slower than this upward (relative to the platform) counts as not rising.</summary>
    private const float RisingSpeed = 0.01f;

    private readonly GameTime _time;

    internal OneWayPlatforms(World world, GameTime time)
    {
        _time = time;
        world.ContactManager.PreSolve += BeforeSolve;
    }

    /// <summary>The tag that makes a solid collider one-way.</summary>
    public string Tag { get; set; } = DefaultTag;

    public bool IsPlatform(Collider2D collider) => !collider.IsTrigger && collider.GameObject.Tag == Tag;

    private void BeforeSolve(Contact contact, ref Manifold oldManifold)
    {
        if (!contact.Enabled) return;
        var fixtureA = contact.FixtureA;
        var fixtureB = contact.FixtureB;
        if (fixtureA.Tag is not Collider2D a || fixtureB.Tag is not Collider2D b) return;
        var aIsPlatform = IsPlatform(a);
        if (aIsPlatform == IsPlatform(b)) return;
        var passes = aIsPlatform
            ? LetsThrough(fixtureA, contact.ChildIndexA, fixtureB, contact.ChildIndexB)
            : LetsThrough(fixtureB, contact.ChildIndexB, fixtureA, contact.ChildIndexA);
        if (passes) contact.Enabled = false;
    }

    private bool LetsThrough(Fixture platform, int platformChild, Fixture other, int otherChild)
    {
        var fallSpeed = other.Body.LinearVelocity.Y - platform.Body.LinearVelocity.Y;
        if (fallSpeed > RisingSpeed) return true;
        var top = WorldBounds(platform, platformChild).Max.Y;
        var bottom = WorldBounds(other, otherChild).Min.Y;
        // A shape falling at speed v sank up to v × step into the top since it last stood clear of it.
        var allowedSink = RestingSink + MathF.Max(0f, -fallSpeed) * _time.FixedDeltaTime;
        return bottom < top - allowedSink;
    }

    private static Bounds2D WorldBounds(Fixture fixture, int child)
    {
        Span<Vector2> buffer = stackalloc Vector2[ShapeHull.MaxPoints];
        fixture.Body.GetTransform(out AetherTransform xf);
        return ShapeHull.Of(fixture, child, xf, buffer).Bounds();
    }
}
