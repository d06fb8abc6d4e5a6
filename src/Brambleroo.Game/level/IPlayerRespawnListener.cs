namespace Brambleroo.Game;

/// <summary>Something in a level that restores itself when the character respawns at its checkpoint.</summary>
public interface IPlayerRespawnListener
{
    void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player);
}
