using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Engine.Levels;
using Brambleroo.Engine.Scenes;

namespace Brambleroo.Game;

/// <summary>What a level scene stands on before its map is built. Returns the scene's main camera.</summary>
internal static class LevelSceneBase
{
    public const string CameraName = "Main Camera";

    public static Camera Build(SceneContext context, LevelMapSettings settings, string sceneName)
    {
        _ = (settings, sceneName);
        var cameraObject = context.Create(CameraName);
        cameraObject.Tag = Camera.MainCameraTag;
        return cameraObject.AddComponent<Camera>();
    }
}
