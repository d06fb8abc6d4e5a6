namespace Brambleroo.Engine.Ads;

/// <summary>Where an ad stands: not asked for yet, loading, loaded, failed, shown (used up), or discarded.</summary>
public enum AdLoadState
{
    Created,
    Loading,
    Loaded,
    Failed,
    Shown,
    Discarded,
}
