using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>Spends a stocked shield from the heads-up display.</summary>
public class UseShield : Component
{
    public void UseShields()
    {
        if (StockedCharacter.Game is not { Shield: > 0 } game) return;
        if (StockedCharacter.Find(this, "shield") is not { } character) return;
        character.ShieldAct();
        game.Shield--;
    }
}
