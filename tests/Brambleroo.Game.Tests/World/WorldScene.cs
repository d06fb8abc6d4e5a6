using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.World;

/// <summary>
/// A small scene built in code for the camera, background and effect components: a main camera (size 5,
/// a 1920 × 1080 screen's aspect) and the character (tag "Player", a kinematic body with a 1 × 2 box whose
/// bottom is at its position's y − 1). Set the objects up, then <see cref="Start"/> runs the first frame;
/// every frame is one physics step.
/// </summary>
public sealed class WorldScene : IDisposable
{
    public const float FrameTime = 0.02f;
    public const float OrthographicSize = 5f;
    public const float ScreenAspect = 1920f / 1080f;

    /// <summary>Half the view's width: 5 × 1920 / 1080.</summary>
    public const float HalfWidth = OrthographicSize * ScreenAspect;

    private readonly string _dataDirectory;
    private readonly List<GameObject> _pending = new();

    public WorldScene()
    {
        GameStatics.ResetAll();
        ResetBoundCamera.instance = null;
        _dataDirectory = Path.Combine(Path.GetTempPath(), "brambleroo-world-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dataDirectory);
        Runtime = new Runtime(new RuntimeOptions { ContentRoot = RepositoryContent.Root, DataDirectory = _dataDirectory, Seed = 1 });
        GameSetup.Configure(Runtime);

        CameraObject = Create("Main Camera");
        CameraObject.Tag = Camera.MainCameraTag;
        Camera = CameraObject.AddComponent<Camera>();
        Camera.OrthographicSize = OrthographicSize;
        Camera.Aspect = ScreenAspect;

        PlayerObject = Create("Player");
        PlayerObject.Tag = GameManager.PlayerTag;
        Player = PlayerObject.AddComponent<Player>();
        PlayerObject.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        PlayerBox = PlayerObject.AddComponent<BoxCollider2D>();
        PlayerBox.Size = new Vector2(1f, 2f);
    }

    public Runtime Runtime { get; }
    public GameObject CameraObject { get; }
    public Camera Camera { get; }
    public GameObject PlayerObject { get; }
    public Player Player { get; }
    public BoxCollider2D PlayerBox { get; }
    public double Time => Runtime.Time.PreciseTime;
    public bool Started { get; private set; }

    /// <summary>A free object that joins the scene at <see cref="Start"/> (or at once when the scene already runs).</summary>
    public GameObject Create(string name, Vector2 position = default)
    {
        var obj = new GameObject(name);
        obj.Transform.Position = position;
        if (Started) Runtime.Add(obj);
        else _pending.Add(obj);
        return obj;
    }

    /// <summary>A trigger box, as level markers and detectors have.</summary>
    public GameObject Trigger(string name, Vector2 position, Vector2 size)
    {
        var obj = Create(name, position);
        var box = obj.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        return obj;
    }

    /// <summary>Brings the objects into the scene and runs the first frame (every component starts).</summary>
    public void Start()
    {
        Started = true;
        foreach (var obj in _pending) Runtime.Add(obj);
        _pending.Clear();
        Step();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Frame(FrameTime);
    }

    public Vector2 PlayerPosition
    {
        get => PlayerObject.Transform.Position;
        set => PlayerObject.Transform.Position = value;
    }

    /// <summary>Moves the character to <paramref name="x"/> in steps of <paramref name="stride"/>, one frame each.</summary>
    public void WalkPlayerTo(float x, float stride = 0.25f)
    {
        while (MathF.Abs(PlayerPosition.X - x) > 1e-4f)
        {
            var dx = Math.Clamp(x - PlayerPosition.X, -stride, stride);
            PlayerPosition += new Vector2(dx, 0f);
            Step();
        }
    }

    public Vector2 CameraPosition
    {
        get => CameraObject.Transform.Position;
        set => CameraObject.Transform.Position = value;
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        ResetBoundCamera.instance = null;
        try
        {
            Directory.Delete(_dataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
