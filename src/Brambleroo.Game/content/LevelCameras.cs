using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Scenes;

namespace Brambleroo.Game;

/// <summary>
/// The two camera followers of a map-made level and the camera objects its map places by class. The main
/// camera carries the focus-area follower, whose settings and bounds box come from the map's
/// "CameraFollow.*" properties; the simple follower sits on an object of its own, so that the two never
/// fight over the camera. "CameraBounds" is that box (a map rectangle); "ResetBoundCamera" is a limit
/// marker: its point becomes the view's lower-left limit once the character enters its trigger, which the
/// map sizes and shifts with "BoxCollider2D.Size" and "BoxCollider2D.Offset".
/// </summary>
public static class LevelCameras
{
    public const string BoundsTemplate = "CameraBounds";
    public const string LimitMarkerTemplate = "ResetBoundCamera";
    public const string FollowPointName = "Camera Follow Point";

    /// <summary>A column from the marker's point up, the height of a level.</summary>
    public static readonly Vector2 LimitMarkerArea = new(1f, 20f);

    public static void RegisterTemplates(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Templates.Register(BoundsTemplate, () =>
        {
            var bounds = new GameObject(BoundsTemplate);
            bounds.AddComponent<BoxCollider2D>().Enabled = false;
            bounds.AddComponent<CameraBoundsBox>();
            return bounds;
        });
        runtime.Templates.Register(LimitMarkerTemplate, () =>
        {
            var marker = new GameObject(LimitMarkerTemplate);
            marker.AddComponent<ResetBoundCamera>();
            var area = marker.AddComponent<BoxCollider2D>();
            area.Size = LimitMarkerArea;
            area.Offset = new Vector2(0f, LimitMarkerArea.Y / 2f);
            area.IsTrigger = true;
            return marker;
        });
    }

    /// <summary>Puts the followers in the level, before its map is built so that the map's properties reach them.</summary>
    public static void AddFollowers(SceneContext context, LevelBaseScene levelBase)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(levelBase);
        levelBase.Camera.GameObject.AddComponent<CameraFollow>();
        context.Create(FollowPointName).AddComponent<CameraController>();
    }
}
