namespace Brambleroo.Game;

/// <summary>What a block does after its last bump.</summary>
public enum BlockTyle
{
    /// <summary>Breaks and is gone.</summary>
    Destroyable = 0,

    /// <summary>Stays, with its used look.</summary>
    Rocky = 1,
}
