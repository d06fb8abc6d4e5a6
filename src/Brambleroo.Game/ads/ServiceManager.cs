using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// The ad facade: the one long-lived object the game asks for ads at its moments of play. It holds no ad
/// state; each request goes as a named message to the object "AdsController" (primary network) or "Fbads"
/// (secondary network), which it looks up once when it starts. The first facade lives across scenes, later
/// ones remove themselves.
/// </summary>
public class ServiceManager : Component
{
    public const string NoControllerLog =
        "There is no AdsController object in the scene, please read the Tutorial file for more information";

    public static ServiceManager? Instance { get; set; }

    public GameObject? _AdsController;
    public GameObject? _Fbads;

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        Runtime.KeepAcrossScenes(GameObject);
    }

    protected override void Start()
    {
        _AdsController = Runtime.Find(AdsController.ObjectName);
        _Fbads = Runtime.Find(Fbads.ObjectName);
    }

    public void ShowB4Ads() => Forward(_AdsController, nameof(AdsController.ShowB4Ads));

    public void ShowBIadsPause() => Forward(_AdsController, nameof(AdsController.ShowBIadsPause));

    public void ShowAdsFinishBnr() => Forward(_AdsController, nameof(AdsController.ShowAdsFinishBnr));

    public void ShowIntAds() => Forward(_AdsController, nameof(AdsController.SetupShowAds));

    public void ShowLvlStrtIntAds() => Forward(_AdsController, nameof(AdsController.SetupShowLvlStrtAds));

    public void HideAds() => Forward(_AdsController, nameof(AdsController.SetupHideAds));

    public void ShowFBIAds() => Forward(_Fbads, nameof(Fbads.ShowFBIntersAd));

    public void ShowFBIAdsFIRSTPause() => Forward(_Fbads, nameof(Fbads.ShowFBIntersAdFirst));

    public void ShowFBIAdsFIRSTlvlSTRT() => Forward(_Fbads, nameof(Fbads.ShowFBIntersAdFirstLVSTRT));

    public void ShowFBIAdsFIRSTB4() => Forward(_Fbads, nameof(Fbads.ShowFBIntersAdFirstB4));

    private void Forward(GameObject? target, string message)
    {
        if (target is not null)
        {
            target.SendMessage(message);
            return;
        }
        Runtime.Log.Info(NoControllerLog);
    }
}
