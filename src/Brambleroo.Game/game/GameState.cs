namespace Brambleroo.Game;

/// <summary>The state of play of a level.</summary>
public enum GameState
{
    /// <summary>The level is loaded; play has not started.</summary>
    Menu = 0,
    Playing = 1,
    /// <summary>The character died; play has not continued.</summary>
    Dead = 2,
    /// <summary>The level is completed.</summary>
    Finish = 3,
}
