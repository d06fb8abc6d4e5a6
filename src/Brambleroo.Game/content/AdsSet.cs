using Brambleroo.Engine.Scenes;

namespace Brambleroo.Game;

/// <summary>
/// The "Ads" set every scene that shows ads carries: the facade and the two network controllers, with the
/// ids and counts of the ad settings. The first set lives across scenes; the copies a later scene brings
/// remove themselves.
/// </summary>
public static class AdsSet
{
    public const string SetName = "Ads";
    public const string FacadeName = "ServiceManager";

    public static void Add(SceneContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var settings = context.Runtime.Ads.Settings;
        var set = context.Create(SetName);
        context.Create(FacadeName, set.Transform).AddComponent<ServiceManager>();

        var primary = context.Create(AdsController.ObjectName, set.Transform).AddComponent<AdsController>();
        primary.AndroidBannerID = settings.Primary.Id(AdsController.BannerRole, primary.AndroidBannerID);
        primary.AndroidInterstitialID = settings.Primary.Id(AdsController.InterstitialRole, primary.AndroidInterstitialID);
        primary.ApplicationId = settings.Primary.Id(AdsController.ApplicationRole, string.Empty);
        primary.b4showFullAds = settings.Primary.B4showFullAds;

        var secondary = context.Create(Fbads.ObjectName, set.Transform).AddComponent<Fbads>();
        secondary.b4showFullAds = settings.Secondary.B4showFullAds;
    }
}
