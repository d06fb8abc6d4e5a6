using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// The ad facade: the one long-lived object the game asks for ads at its moments of play. For now it keeps
/// its lifetime rule (the first one lives across scenes, later ones remove themselves) and its requests do
/// nothing; forwarding to the two networks comes with the advertising.
/// </summary>
public class ServiceManager : Component
{
    public static ServiceManager? Instance { get; set; }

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

    public void HideAds() { }

    public void ShowFBIAdsFIRSTPause() { }

    public void ShowFBIAdsFIRSTB4() { }

    public void ShowFBIAdsFIRSTlvlSTRT() { }
}
