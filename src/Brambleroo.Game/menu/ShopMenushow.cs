using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>The control that opens the shop, through the holder kept across scenes.</summary>
public class ShopMenushow : Component
{
    public const string NoShopLog = "There is no shop to open (no shopdontdest holder).";

    public void shopmenushow()
    {
        if (shopdontdest.Instance is { IsDestroyed: false } shop) shop.Show();
        else Runtime.Log.Warning(NoShopLog);
    }
}
