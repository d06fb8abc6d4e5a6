namespace Brambleroo.Game;

/// <summary>How a monster counts the damage it takes.</summary>
public enum HealthType
{
    /// <summary>Each hit counts one, whatever its damage.</summary>
    HitToKill = 0,

    /// <summary>Damage is taken off its health.</summary>
    HealthAmount = 1,
}
