using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// The secondary ad network's controller, on the object named "Fbads". For now its banner requests do
/// nothing; the network itself comes with the advertising.
/// </summary>
public class Fbads : Component
{
    public const string ObjectName = "Fbads";

    public void ShowFBBannerTop() { }

    public void ShowFBBannerAd() { }
}
