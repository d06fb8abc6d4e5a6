using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>Spends a stocked speed boost from the heads-up display: to the right, or to the left.</summary>
public class UseBoost : Component
{
    public void UseBoosts() => Use(static character => character.BoostTimer());

    public void UseBoostsLeft() => Use(static character => character.BoostLeftTimer());

    private void Use(Action<Player> start)
    {
        if (StockedCharacter.Game is not { SpBoost: > 0 } game) return;
        if (StockedCharacter.Find(this, "speed boost") is not { } character) return;
        start(character);
        game.SpBoost--;
    }
}
