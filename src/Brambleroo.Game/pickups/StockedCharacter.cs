using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>The character a stocked power-up starts on, found by its tag; without one the press spends nothing.</summary>
internal static class StockedCharacter
{
    public static Player? Find(Component user, string what)
    {
        if (user.Runtime.FindWithTag(GameManager.PlayerTag)?.GetComponent<Player>() is { } character) return character;
        user.Runtime.Log.Warning($"There is no \"{GameManager.PlayerTag}\" character to use the {what} on; the stock is kept.");
        return null;
    }

    public static GameManager? Game => GameManager.Instance is { IsDestroyed: false } game ? game : null;
}
