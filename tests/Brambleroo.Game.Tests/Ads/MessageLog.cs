/*
 * Offers one public method for each message the facade sends, so that FacadeTests can see which
 * arrived. A message finds its method by name, so the names here must match those sent, and a new
 * message needs a method of its own.
 */
using Brambleroo.Engine.Core;

namespace Brambleroo.Game.Tests.Ads;

/// <summary>Stands in for both ad controllers: records every message it receives, by name.</summary>
public sealed class MessageLog : Component
{
    /// <summary>
    /// Kept in order of arrival, with repeats.
    /// </summary>
    public List<string> Received { get; } = new();

    public void ShowB4Ads() => Received.Add(nameof(ShowB4Ads));
    public void ShowBIadsPause() => Received.Add(nameof(ShowBIadsPause));
    public void ShowAdsFinishBnr() => Received.Add(nameof(ShowAdsFinishBnr));
    public void SetupShowAds() => Received.Add(nameof(SetupShowAds));
    public void SetupShowLvlStrtAds() => Received.Add(nameof(SetupShowLvlStrtAds));
    public void SetupHideAds() => Received.Add(nameof(SetupHideAds));
    public void ShowFBIntersAd() => Received.Add(nameof(ShowFBIntersAd));
    public void ShowFBIntersAdFirst() => Received.Add(nameof(ShowFBIntersAdFirst));
    public void ShowFBIntersAdFirstLVSTRT() => Received.Add(nameof(ShowFBIntersAdFirstLVSTRT));
    public void ShowFBIntersAdFirstB4() => Received.Add(nameof(ShowFBIntersAdFirstB4));
}
