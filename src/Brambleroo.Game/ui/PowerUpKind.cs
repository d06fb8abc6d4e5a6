namespace Brambleroo.Game;

/// <summary>Which stocked power-up a heads-up control spends.</summary>
public enum PowerUpKind
{
    BoostRight,
    BoostLeft,
    Multiplier,
    Magnet,
    Shield,
}
