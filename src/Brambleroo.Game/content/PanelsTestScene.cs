using System.Numerics;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Scenes;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The "Panels Test" scene: the menu's backdrop with a column of buttons that open each information panel
/// and the share sheet, for looking at them one by one. It holds the panels as the main menu does, so the
/// privacy notice opens by itself until it is accepted.
/// </summary>
public static class PanelsTestScene
{
    public const string Name = "Panels Test";
    private const float FirstButtonY = 150f;
    private const float ButtonStep = 100f;
    private static readonly Vector2 ButtonSize = new(360f, 80f);

    public static void Build(SceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var runtime = context.Runtime;
        MenuBackdrop.Build(context);
        var sound = context.Create(LevelBase.SoundManagerName).AddComponent<SoundManager>();
        sound.soundClick = runtime.Audio.Clip(LevelBase.ClickSound);
        var canvas = StartupScenes.Canvas(context);
        var links = GameLinks.Load(runtime);
        var share = canvas.GameObject.AddComponent<NativeTextShare>();
        share.storeLink = links.Store;
        var widgets = new MenuWidgets(runtime);
        var column = LevelBaseWidgets.Filling(canvas, "Buttons").Transform;
        // Built before the panels, so that the panels lie over the column.
        var buttons = new (string Name, string Caption, string Icon)[]
        {
            ("OpenMoreGames", "More games", "icon_more_games"),
            ("OpenPrivacy", "Privacy", "icon_privacy"),
            ("OpenNoInternet", "No connection", "icon_no_connection"),
            ("OpenNoAds", "No advert", "icon_no_ad"),
            ("OpenShare", "Share", "icon_share"),
        };
        var made = new Button[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
            made[i] = InfoPanelSet.IconButton(widgets.Panels, column, buttons[i].Name, buttons[i].Caption, buttons[i].Icon, Nothing, Anchor.Top,
                new Vector2(0f, FirstButtonY + i * ButtonStep), ButtonSize);
        var panels = InfoPanelSet.Build(widgets, canvas, links);
        made[0].OnClick.AddListener(panels.MoreGames.ShowUp);
        made[1].OnClick.AddListener(panels.Privacy.ShowUp);
        made[2].OnClick.AddListener(panels.NoInternet.ShowUp);
        made[3].OnClick.AddListener(panels.NoAds.ShowUp);
        made[4].OnClick.AddListener(share.ShareText);
        column.GameObject.AddComponent<PanelFocus>().FirstFocus = made[0];
    }

    private static void Nothing()
    {
    }
}
