using System.Globalization;
using System.Numerics;
using Brambleroo.Engine.Mathematics;

namespace Brambleroo.Game;

/// <summary>A fruit: the currency. It counts double while the coin multiplier runs and floats its points in white.</summary>
public class Coin : Pickup
{
    public int coinToAdd = 1;
    public int coinToMTAdd = 2;
    public int pointToAdd = 25;

    // Where the level placed it: a fruit a magnet pulled comes back here, not where the pull left it.
    [NonSerialized] private Vector2 _placedAt;

    protected override void Awake() => _placedAt = Transform.LocalPosition;

    protected override void Collect(Player character)
    {
        PlaySound();
        var game = Game;
        game?.AddCoin(Player.CoinMulty ? coinToMTAdd : coinToAdd);
        game?.AddPoint(pointToAdd);
        SpawnEffect();
        if (pointToAdd != 0) game?.ShowFloatingText(pointToAdd.ToString(CultureInfo.InvariantCulture), Transform.Position, Color.White);
        GameObject.SetActive(false);
    }

    public override void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        if (!isRespawnCheckPoint) return;
        Transform.LocalPosition = _placedAt;
        GameObject.SetActive(true);
    }
}
