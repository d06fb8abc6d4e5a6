using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// A bonus fruit: taking it hides its look, reveals a hidden group of fruits and pulls them in for a
/// moment. It stays where it is, so passing it again does all of that again.
/// </summary>
public class MoreCoins : Pickup
{
    /// <summary>The visible bonus fruit.</summary>
    public GameObject? Coin;

    /// <summary>The hidden group of extra fruits it reveals.</summary>
    public GameObject? MoreCoin;

    protected override void Start() => HiddenGroup.WarnIfUnset(this, MoreCoin);

    protected override void Collect(Player character)
    {
        PlaySound();
        Coin?.SetActive(false);
        MoreCoin?.SetActive(true);
        Player.StartMoreCoinPull();
        SpawnEffect();
    }

    /// <summary>The bonus fruit shows again; the fruits it revealed stay as they are.</summary>
    public override void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player)
    {
        if (isRespawnCheckPoint) Coin?.SetActive(true);
    }
}
