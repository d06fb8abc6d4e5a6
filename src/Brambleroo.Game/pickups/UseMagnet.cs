using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>Spends a stocked magnet from the heads-up display; the fruit groups stop bobbing while it pulls.</summary>
public class UseMagnet : Component
{
    public void UseMegnet()
    {
        if (StockedCharacter.Game is not { Magnet: > 0 } game) return;
        Player.StartMagnet();
        game.Magnet--;
        if (FruitAnimcont.Instance is { IsDestroyed: false } fruits) fruits.AnimDisable();
    }
}
