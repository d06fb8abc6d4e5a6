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
/// step unless the other shape has landed: it is not moving up, and its lowest point is no further below
/// the platform's top than it could have sunk in since the last step (so it came from above). A landed
/// contact stays on while the shapes touch and the other shape does not rise, so the solver can push a
/// shape that sank in on landing back out without letting it drop through.
/// </summary>
public sealed class OneWayPlatforms
{
    public const string DefaultTag = "Through";

    /// <summary>How far below the top a shape may be and still count as landing, besides what its fall explains.</summary>
    public const float LandingSink = 0.05f;

    /// <summary>Slower than this upward (relative to the platform) counts as not rising.</summary>
    private const float RisingSpeed = 0.01f;

    private readonly GameTime _time;
    private readonly HashSet<Contact> _landed = new();

    internal OneWayPlatforms(World world, GameTime time)
    {
        _time = time;
        world.ContactManager.PreSolve += BeforeSolve;
        world.ContactManager.EndContact += contact => _landed.Remove(contact);
    }

    /// <summary>The tag that makes a solid collider one-way.</summary>
    public string Tag { get; set; } = DefaultTag;

    public bool IsPlatform(Collider2D collider) => !collider.IsTrigger && collider.GameObject.Tag == Tag;

    private void BeforeSolve(Contact contact, ref Manifold oldManifold)
    {
        if (!contact.Enabled || !contact.IsTouching) return;
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return;
        var aIsPlatform = IsPlatform(a);
        if (aIsPlatform == IsPlatform(b)) return;
        var holds = aIsPlatform
            ? Holds(contact, contact.FixtureA, contact.ChildIndexA, contact.FixtureB, contact.ChildIndexB)
            : Holds(contact, contact.FixtureB, contact.ChildIndexB, contact.FixtureA, contact.ChildIndexA);
        if (holds)
        {
            _landed.Add(contact);
            return;
        }
        _landed.Remove(contact);
        contact.Enabled = false;
    }

    private bool Holds(Contact contact, Fixture platform, int platformChild, Fixture other, int otherChild)
    {
        var upwardSpeed = other.Body.LinearVelocity.Y - platform.Body.LinearVelocity.Y;
        if (upwardSpeed > RisingSpeed) return false;
        if (_landed.Contains(contact)) return true;
        var top = WorldBounds(platform, platformChild).Max.Y;
        var bottom = WorldBounds(other, otherChild).Min.Y;
        // A shape falling at speed v went up to v × step into the platform since it was last clear of it.
        var allowedSink = LandingSink + MathF.Max(0f, -upwardSpeed) * _time.FixedDeltaTime;
        return bottom >= top - allowedSink;
    }

    private static Bounds2D WorldBounds(Fixture fixture, int child)
    {
        Span<Vector2> buffer = stackalloc Vector2[ShapeHull.MaxPoints];
        fixture.Body.GetTransform(out AetherTransform xf);
        return ShapeHull.Of(fixture, child, xf, buffer).Bounds();
    }
}
