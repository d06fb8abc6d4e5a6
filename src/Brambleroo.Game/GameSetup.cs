using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;
using Brambleroo.Game.Sandbox;

namespace Brambleroo.Game;

/// <summary>
/// The one place where the game tells a runtime what it has: scene builders (by the names content/scenes.json
/// uses), physics layers, tags and sorting layers. The desktop calls it once at start-up, test harnesses likewise.
/// </summary>
public static class GameSetup
{
    public static void Configure(Runtime runtime)
    {
        runtime.Tags.Define(Camera.MainCameraTag);
        runtime.Tags.Define(GameManager.PlayerTag);
        GameStatics.Attach(runtime);
        runtime.Scenes.Register(SandboxScene.Name, SandboxScene.Build);
        StartupScenes.Register(runtime);
        runtime.Scenes.Register(PanelsTestScene.Name, PanelsTestScene.Build);
        LevelScene.Register(runtime);
        PlayerTemplate.Register(runtime);
        CharacterTemplates.Register(runtime);
        HazardTemplates.Register(runtime);
        LevelTemplates.Register(runtime);
        PickupTemplates.Register(runtime);
        ProjectileTemplates.Register(runtime);
        BossTemplates.Register(runtime);
        PlatformTemplates.Register(runtime);
        MonsterTemplates.Register(runtime);
        BlockTemplates.Register(runtime);
        SandboxTemplates.Register(runtime);
        LevelBaseWidgets.StyleFocus(runtime);
        OptionsPanel.ApplyVolumes(runtime);
    }
}
