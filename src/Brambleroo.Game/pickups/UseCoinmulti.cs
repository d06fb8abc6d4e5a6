using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>Spends a stocked coin multiplier from the heads-up display.</summary>
public class UseCoinmulti : Component
{
    public void UsecoinMT()
    {
        if (StockedCharacter.Game is not { Multi: > 0 } game) return;
        Player.CoinMulty = true;
        Player.counterMulti = Player.MultiFrames;
        game.Multi--;
    }
}
