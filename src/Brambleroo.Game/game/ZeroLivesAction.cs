namespace Brambleroo.Game;

/// <summary>A scene setting of the game manager; no rule of the game reads it.</summary>
public enum ZeroLivesAction
{
    ResetHighestWorlds = 0,
    ResetAllWorlds = 1,
}
