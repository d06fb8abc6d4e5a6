using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Movers;

/// <summary>
/// A bare runtime for the raycast movers: static boxes and polygons on layer 0 (the ground), objects moved
/// through a <see cref="Controller2D"/> on layer 1 (the passengers), a frame of 0.02 s.
/// </summary>
public sealed class MoverScene : IDisposable
{
    public const float FrameTime = 0.02f;
    public const int GroundMask = 1 << 0;
    public const int PassengerLayer = 1;
    public const int PassengerMask = 1 << PassengerLayer;

    private readonly string _dataDirectory;

    public MoverScene()
    {
        GameStatics.ResetAll();
        _dataDirectory = Path.Combine(Path.GetTempPath(), "brambleroo-mover-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDirectory);
        Runtime = new Runtime(new RuntimeOptions { ContentRoot = RepositoryContent.Root, DataDirectory = _dataDirectory, Seed = 1 });
        Runtime.Tags.Define(Controller2D.ThroughTag);
    }

    public Runtime Runtime { get; }

    /// <summary>A solid box centred at <paramref name="centre"/>.</summary>
    public GameObject Wall(Vector2 centre, Vector2 size, string? tag = null)
    {
        var wall = new GameObject("Wall") { Tag = tag ?? GameObject.Untagged };
        wall.Transform.Position = centre;
        wall.AddComponent<BoxCollider2D>().Size = size;
        Runtime.Add(wall);
        return wall;
    }

    /// <summary>A solid polygon with world points (its object at the origin).</summary>
    public GameObject Polygon(params Vector2[] points)
    {
        var shape = new GameObject("Slope");
        shape.AddComponent<PolygonCollider2D>().Points = points;
        Runtime.Add(shape);
        return shape;
    }

    /// <summary>A 1 × 1 mover whose box's bottom centre stands at <paramref name="feet"/>, blocked by the ground.</summary>
    public Controller2D Mover(Vector2 feet, int rays = 4)
    {
        var mover = new GameObject("Mover") { Layer = PassengerLayer };
        mover.Transform.Position = feet + new Vector2(0f, 0.5f);
        mover.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        mover.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var controller = mover.AddComponent<Controller2D>();
        controller.collisionMask = GroundMask;
        controller.horizontalRayCount = rays;
        Runtime.Add(mover);
        return controller;
    }

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++) Runtime.Frame(FrameTime);
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
