using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// A developer's row of buttons on the heads-up display that call the ad facade's operations no game
/// moment calls (the primary network's latched shows, its interstitial, the hide) and cycle the secondary
/// banner's place. Placed in a test level by the class "AdsDevButtons".
/// </summary>
public class AdsDevButtons : Component
{
    public const string TemplateName = "AdsDevButtons";
    public const string RowName = "AdsDevRow";
    private const float Top = 176f;
    private const float Spacing = 196f;
    private static readonly Vector2 Size = new(184f, 56f);

    protected override void Start()
    {
        if (MenuManager.Instance?.GUI is not { } hud)
        {
            Runtime.Log.Warning($"{TemplateName}: the level has no heads-up display to put the buttons on.");
            return;
        }
        var widgets = new LevelBaseWidgets(Runtime);
        var row = LevelBaseWidgets.Element(hud.Transform, RowName, Anchor.Top, new Vector2(0f, Top), new Vector2(Spacing * 6f, Size.Y));
        var actions = new (string Caption, Action Click)[]
        {
            ("B4 ads", () => ServiceManager.Instance?.ShowB4Ads()),
            ("Pause ads", () => ServiceManager.Instance?.ShowBIadsPause()),
            ("Finish banner", () => ServiceManager.Instance?.ShowAdsFinishBnr()),
            ("Interstitial", () => ServiceManager.Instance?.ShowIntAds()),
            ("Hide ads", () => ServiceManager.Instance?.HideAds()),
            ("Move banner", () => Fbads.instance?.ChangePosition()),
        };
        for (var i = 0; i < actions.Length; i++)
        {
            var offset = new Vector2((i - 2.5f) * Spacing, 0f);
            var button = widgets.CaptionButton(row.Transform, "AdsDev" + i, actions[i].Caption, Anchor.Center, offset, Size, control: null);
            button.OnClick.AddListener(actions[i].Click);
        }
    }

    public static GameObject BuildTemplate()
    {
        var template = new GameObject(TemplateName);
        template.AddComponent<AdsDevButtons>();
        return template;
    }
}
