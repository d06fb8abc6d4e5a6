/*
 * Builds the shop's object tree under a canvas and returns it hidden, with purchases and label
 * references wired to one MainMenuShopItems component on the panel. Build creates that component
 * and gives it prices and a sound before looping over the item table, because each card needs it
 * for its Buy action and its two labels. The item's index ties everything together: it picks the
 * table row, the grid position, the purchase method and the label fields, so these must stay in
 * the same order.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The shop's panel: a framed "SHOP" with the wallet, six cards in two columns (the item's icon, name and
/// stock, its price with a fruit, and Buy) and Close (also Cancel) across from the wallet. Its <see cref="MainMenuShopItems"/> sits
/// on the panel, so it reads the store only while the shop shows.
/// </summary>
internal sealed class ShopPanel
{
    public const string PanelName = "ShopPanel";
    public const string CloseName = "ShopClose";
    public const string WalletLabelName = "ShopCoins";
    public const string BoughtSound = "audio/sfx/bought.wav";

    // Starting prices in fruits.
    public const int LivePrice = 60;
    /// <summary>
    /// Prices are copied into the shop component when a panel is built, so assigning that
    /// component's fields later changes one panel and leaves these constants alone.
    /// </summary>
    public const int BulletPrice = 10;
    public const int MagnetPrice = 30;
    public const int ShieldPrice = 40;
    public const int MultiPrice = 40;
    public const int SpBoostPrice = 30;

    private static readonly Vector2 FrameSize = new(1200f, 620f);
    private static readonly Vector2 CardSize = new(540f, 124f);
    private static readonly Vector2 BuySize = new(176f, 56f);
    /// <summary>
    /// Column centres lie at -276 and +276, 552 apart, so cards 540 wide leave a gap of 12 between
    /// them.
    /// </summary>
    private const float ColumnOffset = 276f;
    private const float FirstRowOffset = -98f;
    /// <summary>
    /// Rows are centred at -98, 38 and 174; with cards 124 high that also leaves 12 between them. A
    /// fourth row would centre at 310, the frame's half height, and stick out of it.
    /// </summary>
    private const float RowSpacing = 136f;

    /// <summary>The six cards in reading order: the item (naming its card and Buy), caption, icon.</summary>
    public static readonly (string Name, string Caption, string Icon)[] Items =
    {
        ("Lives", "Extra life", "icon_life"),
        ("Bullets", "Seeds", "icon_bullet"),
        ("Magnets", "Magnet", "icon_magnet"),
        ("Shields", "Shield", "icon_shield"),
        ("Multi", "Multiplier", "icon_multiplier"),
        ("SpBoost", "Speed boost", "icon_boost"),
    };

    private readonly MenuWidgets _widgets;

    public ShopPanel(MenuWidgets widgets) => _widgets = widgets;

    /// <summary>
    /// "Lives" gives "ShopLives". The prefix is shared with the Close button and wallet label, so
    /// an item called "Close" or "Coins" would repeat one of their names.
    /// </summary>
    public static string CardName(string item) => "Shop" + item;

    public static string BuyName(string item) => "Buy" + item;

    /// <summary>
    /// The caller receives an inactive panel and has to activate it to show the shop; the holder
    /// supplies the action that Close runs.
    /// </summary>
    public GameObject Build(Transform canvas, shopdontdest holder, Runtime runtime)
    {
        var panel = _widgets.ShadedPanel(canvas, PanelName);
        var frame = _widgets.Panels.Frame(panel.Transform, "Frame", FrameSize).Transform;
        MenuWidgets.Title(frame, "SHOP");
        _widgets.Wallet(frame, WalletLabelName, Anchor.TopRight, new Vector2(-64f, 52f));
        var shop = panel.AddComponent<MainMenuShopItems>();
        SetPrices(shop);
        shop.boughtSound = runtime.Audio.Clip(BoughtSound);
        Button? first = null;
        for (var i = 0; i < Items.Length; i++)
        {
            var buy = Card(frame, i, shop);
            // Only the first pass assigns, so focus starts on the Buy button of the first table
            // entry, "Lives", whatever follows it.
            first ??= buy;
        }
        // Top left, across from the wallet: below the cards it would lie between the columns and catch the focus moving across.
        var close = _widgets.IconTextButton(frame, CloseName, "Close", "icon_back", holder.Close, Anchor.TopLeft, new Vector2(64f, 52f),
            LevelBaseWidgets.ButtonSize);
        var focus = panel.AddComponent<PanelFocus>();
        focus.FirstFocus = first;
        // Cancel is pointed at the Close button itself, so both ways out share the holder's one
        // action.
        focus.CancelButton = close;
        panel.SetActive(false);
        return panel;
    }

    private static void SetPrices(MainMenuShopItems shop)
    {
        shop.livePrice = LivePrice;
        shop.bulletPrice = BulletPrice;
        shop.magnetPrice = MagnetPrice;
        shop.shieldPrice = ShieldPrice;
        shop.multiPrice = MultiPrice;
        shop.spBoostPrice = SpBoostPrice;
    }

    /// <summary>One item's card; returns its Buy button.</summary>
    private Button Card(Transform frame, int index, MainMenuShopItems shop)
    {
        var (item, caption, icon) = Items[index];
        // Even indexes go left and odd ones right, while integer division picks the row. Index 3
        // gives x = +276 and y = -98 + 1 * 136 = 38. The division has to come before the
        // multiplication: 3 * 136 / 2 would put the card 68 lower than its neighbour.
        var offset = new Vector2((index % 2 == 0 ? -1f : 1f) * ColumnOffset, FirstRowOffset + index / 2 * RowSpacing);
        var card = _widgets.Panels.Picture(frame, CardName(item), CharacterTemplates.CardsAtlas, "card", Anchor.Center, offset, CardSize).Transform;
        _widgets.Panels.Icon(card, "Icon", icon, Anchor.Left, new Vector2(24f, 0f));
        LevelBaseWidgets.Label(card, "Name", caption, LevelBaseWidgets.BodyText, LevelBaseWidgets.CardInk,
            Anchor.Left, new Vector2(104f, -20f), new Vector2(240f, 40f), Anchor.Left);
        var stock = LevelBaseWidgets.Label(card, "Stock", "x  1", LevelBaseWidgets.SmallText, LevelBaseWidgets.CardInk,
            Anchor.Left, new Vector2(104f, 24f), new Vector2(240f, 32f), Anchor.Left);
        _widgets.Panels.Icon(card, "FruitIcon", "icon_fruit", Anchor.Right, new Vector2(-148f, -30f), 3f);
        var price = LevelBaseWidgets.Label(card, "Price", "0", LevelBaseWidgets.BodyText, LevelBaseWidgets.NumberInk,
            Anchor.Right, new Vector2(-40f, -30f), new Vector2(100f, 40f), Anchor.Left, TextEffect.Outline);
        var buy = _widgets.Panels.TextButton(card, BuyName(item), "Buy", Purchase(shop, index), Anchor.Right, new Vector2(-20f, 26f));
        buy.GetComponent<RectTransform>()!.Size = BuySize;
        Bind(shop, index, price, stock);
        return buy;
    }

    /// <summary>
    /// Returns a method bound to this shop without calling it, so nothing is bought while the card
    /// is built. The last arm takes index 5 and anything above, so a seventh item without its own
    /// arm would buy a boost.
    /// </summary>
    private static Action Purchase(MainMenuShopItems shop, int index) => index switch
    {
        0 => shop.BuyLive,
        1 => shop.BuyBullet,
        2 => shop.BuyMagnet,
        3 => shop.BuyShield,
        4 => shop.BuyMulti,
        _ => shop.BuyBoost,
    };

    /// <summary>
    /// Stores the card's labels in the shop's matching fields. Both are Text, so swapping price and
    /// stock would still compile. An index above 5 would overwrite the boost's labels, leaving the
    /// boost card unbound.
    /// </summary>
    private static void Bind(MainMenuShopItems shop, int index, Text price, Text stock)
    {
        switch (index)
        {
            case 0: (shop.livePriceTxt, shop.livesTxt) = (price, stock); break;
            case 1: (shop.bulletPriceTxt, shop.bulletTxt) = (price, stock); break;
            case 2: (shop.magnetPriceTxt, shop.magnetTxt) = (price, stock); break;
            case 3: (shop.shieldPriceTxt, shop.shieldTxt) = (price, stock); break;
            case 4: (shop.multiPriceTxt, shop.multiTxt) = (price, stock); break;
            default: (shop.spBoostPriceTxt, shop.spBoostTxt) = (price, stock); break;
        }
    }
}
