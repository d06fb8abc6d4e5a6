using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>
/// The moving platforms a map places. "MovingPlatform_Mobile", placed as a polyline from its start: a holder
/// with the loop driver, and under it the mossy log that moves, solid on the ground layer and tagged
/// "MovingPlatform" so the character rides it. "MvPlatformVisiblePoints_Mobile" is a polyline of way points
/// for path followers; "PathDefinition" a point that marks a path.
/// </summary>
public static class PlatformTemplates
{
    public const string MovingPlatformName = "MovingPlatform_Mobile";
    public const string VisiblePointsName = "MvPlatformVisiblePoints_Mobile";
    public const string PathDefinitionName = "PathDefinition";
    public const string PlatformChildName = "platform";
    public const string Atlas = "sprites/props.json";
    public const string LogFrame = "platform_log";

    /// <summary>Three tiles long; the top of its box is the mossy top of the log.</summary>
    public static readonly Vector2 LogSize = new(3f, 0.75f);

    /// <summary>With the level's other solid objects, behind the character (10).</summary>
    public const int SortingOrder = 5;

    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(MovingPlatformName, () => BuildMovingPlatform(runtime));
        runtime.Templates.Register(VisiblePointsName, () => Single<MvPlatformVisiblePoints_Mobile>(VisiblePointsName));
        runtime.Templates.Register(PathDefinitionName, () => Single<PathDefinition>(PathDefinitionName));
    }

    public static GameObject BuildMovingPlatform(Runtime runtime)
    {
        var holder = new GameObject(MovingPlatformName);
        holder.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var log = new GameObject(PlatformChildName) { Tag = Player.MovingPlatformTag, Layer = GameLayers.IndexOf(runtime, GameLayers.Ground) };
        log.Transform.SetParent(holder.Transform, keepWorldPosition: false);
        log.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        log.AddComponent<BoxCollider2D>().Size = LogSize;
        var look = log.AddComponent<SpriteRenderer>();
        look.Sprite = runtime.Content.Sprite(Atlas, LogFrame);
        look.SortingOrder = SortingOrder;
        holder.AddComponent<MovingPlatform_Mobile>().platform = log;
        return holder;
    }

    private static GameObject Single<T>(string name) where T : Component, new()
    {
        var obj = new GameObject(name);
        obj.AddComponent<T>();
        return obj;
    }
}
