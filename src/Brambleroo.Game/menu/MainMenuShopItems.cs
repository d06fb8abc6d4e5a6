using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The power-up shop: six stocks (lives, seeds, magnets, shields, fruit multipliers, speed boosts), each
/// bought one at a time for fruits from the wallet. The shop keeps nothing of its own: prices are set on
/// it, wallet and stocks live in the saved store. An absent stock reads as the shop's own default (20 lives,
/// 10 seeds, 1 of each power-up), whatever a level would read.
/// </summary>
public class MainMenuShopItems : Component
{
    public const float DefaultBoughtSoundVolume = 0.5f;
    /// <summary>"x" and two spaces before the stock ("x  3"; a negative stock keeps its sign after them).</summary>
    public const string StockFormat = "'x  '0;'x  '-0";
    public const int LivesWhenAbsent = 20;
    public const int BulletsWhenAbsent = 10;
    public const int PowerUpsWhenAbsent = 1;

    public int livePrice;
    public int bulletPrice;
    public int magnetPrice;
    public int shieldPrice;
    public int multiPrice;
    public int spBoostPrice;
    public AudioClip? boughtSound;
    public float boughtSoundVolume = DefaultBoughtSoundVolume;
    public Text? magnetPriceTxt;
    public Text? shieldPriceTxt;
    public Text? multiPriceTxt;
    public Text? spBoostPriceTxt;
    public Text? livePriceTxt;
    public Text? bulletPriceTxt;
    public Text? livesTxt;
    public Text? bulletTxt;
    public Text? magnetTxt;
    public Text? shieldTxt;
    public Text? multiTxt;
    public Text? spBoostTxt;

    protected override void Start()
    {
        livePriceTxt?.SetNumber(livePrice);
        bulletPriceTxt?.SetNumber(bulletPrice);
        magnetPriceTxt?.SetNumber(magnetPrice);
        shieldPriceTxt?.SetNumber(shieldPrice);
        multiPriceTxt?.SetNumber(multiPrice);
        spBoostPriceTxt?.SetNumber(spBoostPrice);
    }

    protected override void Update()
    {
        ShowStock(livesTxt, GlobalValue.Lives, LivesWhenAbsent);
        ShowStock(bulletTxt, GlobalValue.Bullets, BulletsWhenAbsent);
        ShowStock(magnetTxt, GlobalValue.Magnets, PowerUpsWhenAbsent);
        ShowStock(shieldTxt, GlobalValue.Shields, PowerUpsWhenAbsent);
        ShowStock(multiTxt, GlobalValue.Multi, PowerUpsWhenAbsent);
        ShowStock(spBoostTxt, GlobalValue.SpBoost, PowerUpsWhenAbsent);
    }

    public void BuyLive() => Buy(livePrice, GlobalValue.Lives, LivesWhenAbsent);

    public void BuyBullet() => Buy(bulletPrice, GlobalValue.Bullets, BulletsWhenAbsent);

    public void BuyMagnet() => Buy(magnetPrice, GlobalValue.Magnets, PowerUpsWhenAbsent);

    public void BuyShield() => Buy(shieldPrice, GlobalValue.Shields, PowerUpsWhenAbsent);

    public void BuyMulti() => Buy(multiPrice, GlobalValue.Multi, PowerUpsWhenAbsent);

    public void BuyBoost() => Buy(spBoostPrice, GlobalValue.SpBoost, PowerUpsWhenAbsent);

    /// <summary>
    /// One unit for <paramref name="price"/> fruits, or the not-enough panel and nothing else. The store is
    /// not written to disk here: the next flush or the game's closing does that.
    /// </summary>
    private void Buy(int price, string stockKey, int whenAbsent)
    {
        var store = Runtime.Store;
        var wallet = store.GetInt(GlobalValue.Coins, 0);
        if (wallet < price)
        {
            NotEnoughCoins.Tell(Runtime);
            return;
        }
        store.SetInt(GlobalValue.Coins, wallet - price);
        store.SetInt(stockKey, store.GetInt(stockKey, whenAbsent) + 1);
        SoundManager.PlaySfx(boughtSound, boughtSoundVolume);
    }

    private void ShowStock(Text? label, string stockKey, int whenAbsent) =>
        label?.SetNumber(Runtime.Store.GetInt(stockKey, whenAbsent), StockFormat);
}
