namespace Brambleroo.Engine.Ads;

/// <summary>The callbacks a simulated ad sends, always from the frame's delivery point.</summary>
internal enum AdEventKind
{
    Loaded,
    FailedToLoad,
    Opened,
    ImpressionLogged,
    Clicked,
    Closed,
    ActivityDestroyed,
}
