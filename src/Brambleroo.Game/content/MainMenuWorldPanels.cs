/*
 * Builds the main menu's panels for choosing a world and a level, both left inactive until
 * something shows them. BuildWorldChoice makes one card per world and, from world 2 on, lays a
 * purchase overlay on it whose Buy button works only if the scene catalog has a level for that
 * world. BuildLevelChoice makes one group of tiles per world and stores it in WorldGroups, whose
 * entries are null until then. The catalog decides which tiles can be played, while clicks go to
 * components attached to the cards and tiles or to the home scene passed to the constructor.
 */
using System.Numerics;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Scenes;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The world choice (four cards, worlds 2 to 4 under their purchase overlays), the level choice (one grid of
/// level tiles per world, made from the scene list) and the panels that say the wallet is short.
/// </summary>
internal sealed class MainMenuWorldPanels
{
    public const string WorldsName = "WorldsChoose";
    public const string LevelsName = "LevelsChoose";
    public const string WorldsBackName = "WorldsBack";
    public const string LevelsBackName = "LevelsBack";

    // Bottom left, clear of the banner advert along the bottom's middle.
    private static readonly Vector2 BackButtonOffset = new(32f, -36f);
    public const string BuyName = "Buy";
    public const string NotEnoughWorldName = "NotEnoWorld";
    public const string NotEnoughOkName = "NotEnoWorldOk";
    public const string ComingSoon = "Coming soon";
    public const int World2Price = 200;
    public const int World3Price = 250;
    public const int World4Price = 300;
    /// <summary>
    /// Five tiles at TileSpacing span 4 * 176 + 136 = 840 canvas units, so a larger value widens
    /// every level grid.
    /// </summary>
    public const int TilesPerRow = 5;

    /// <summary>
    /// Indexed by world - 1 for both the cards and the level headings, so it needs at least
    /// LevelNames.Worlds entries; a missing one throws while the menu is being built.
    /// </summary>
    public static readonly string[] WorldTitles = { "Bramble Jungle", "Sunset Canyon", "Frozen Peaks", "Fire Fortress" };
    private static readonly Vector2 CardSize = new(264f, 352f);
    /// <summary>
    /// Measured from centre to centre: with cards 264 wide, 292 leaves a gap of 28 between
    /// neighbours.
    /// </summary>
    private const float CardSpacing = 292f;
    private const float PicturePixels = 3.5f;
    private static readonly Vector2 TileSize = new(136f, 136f);
    /// <summary>
    /// Used both across and down, centre to centre, which leaves 40 between tiles of 136.
    /// </summary>
    private const float TileSpacing = 176f;

    private readonly MenuWidgets _widgets;
    private readonly Transform _canvas;
    private readonly MainMenuHomeScene _home;
    private readonly AudioClip? _unlockSound;

    public MainMenuWorldPanels(MenuWidgets widgets, Transform canvas, MainMenuHomeScene home, AudioClip? unlockSound)
    {
        _widgets = widgets;
        _canvas = canvas;
        _home = home;
        _unlockSound = unlockSound;
    }

    /// <summary>Each world's group of level tiles, in world order.</summary>
    public GameObject?[] WorldGroups { get; } = new GameObject?[LevelNames.Worlds];

    public static string CardName(int world) => $"World{world}";

    /// <summary>
    /// World 2, level 3 gives "Level 2-3". This only names the tile's object; the scene to load is
    /// named by LevelNames.Format.
    /// </summary>
    public static string TileName(int world, int level) => $"Level {world}-{level}";

    public GameObject BuildWorldChoice(SceneCatalog catalog)
    {
        var panel = _widgets.ShadedPanel(_canvas, WorldsName);
        LevelBaseWidgets.Label(panel.Transform, "Title", "CHOOSE A WORLD", LevelBaseWidgets.TitleText, Color.White,
            Anchor.Top, new Vector2(0f, 136f), new Vector2(800f, 56f), effect: TextEffect.Outline);
        // Keeps the first card made, world 1's, which is the one card without an overlay, so the
        // focus starts on something that is not covered.
        Button? first = null;
        for (var world = 1; world <= LevelNames.Worlds; world++)
        {
            // A highest level of 0 means the catalog has no scene for this world, which turns its
            // overlay from a price into "Coming soon".
            var card = Card(panel.Transform, world, LevelNames.HighestLevel(catalog, world) > 0);
            first ??= card;
        }
        var back = _widgets.IconTextButton(panel.Transform, WorldsBackName, "Back", "icon_back", _home.OpenStartMenu,
            Anchor.BottomLeft, BackButtonOffset, LevelBaseWidgets.ButtonSize);
        var focus = panel.AddComponent<PanelFocus>();
        focus.FirstFocus = first;
        focus.CancelButton = back;
        panel.SetActive(false);
        return panel;
    }

    public GameObject BuildLevelChoice(SceneCatalog catalog)
    {
        var panel = _widgets.ShadedPanel(_canvas, LevelsName);
        // The groups fill the same panel and so lie on top of each other, and none is hidden here.
        // WorldGroups gives access to each one, so that a single world's tiles can be shown.
        for (var world = 1; world <= LevelNames.Worlds; world++) WorldGroups[world - 1] = LevelGroup(panel.Transform, catalog, world);
        var back = _widgets.IconTextButton(panel.Transform, LevelsBackName, "Back", "icon_back", _home.OpenWorldChoose,
            Anchor.BottomLeft, BackButtonOffset, LevelBaseWidgets.ButtonSize);
        // Only the cancel button is set, since the panel holds the tiles of several worlds and has
        // no single first tile to focus.
        panel.AddComponent<PanelFocus>().CancelButton = back;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>"Not enough fruits" for a world, with OK (also Cancel); the purchases' own panel sits on the shop's canvas.</summary>
    public void BuildNotEnoughPanels() =>
        _widgets.MessagePanel<NotEnoWorld>(_canvas, NotEnoughWorldName, NotEnoughOkName, "Not enough fruits",
            "Collect more fruits in the levels to open this world.");

    /// <summary>A world card: picture, name and padlock; a click opens the world's levels. Worlds 2 to 4 wear their purchase overlay.</summary>
    private Button Card(Transform panel, int world, bool hasLevels)
    {
        // 2.5 is the middle of worlds 1 to 4, which centres the row: the cards sit at x = -438,
        // -146, 146 and 438. Another number of worlds needs another midpoint.
        var offset = new Vector2((world - 2.5f) * CardSpacing, 8f);
        // No click action is passed, because the component that handles the click can only be
        // added once the card exists; it is connected just below.
        var card = _widgets.SpriteButton(panel, CardName(world), "tile_normal", "tile_pressed", "tile_locked", null, Anchor.Center, offset, CardSize);
        var chooser = card.GameObject.AddComponent<MainMenu_World>();
        chooser.worldNumber = world;
        card.OnClick.AddListener(chooser.OpenWorld);
        _widgets.Art(card.Transform, "Picture", $"world_{world}", Anchor.Top, new Vector2(0f, 28f), PicturePixels);
        LevelBaseWidgets.Label(card.Transform, "Name", $"World {world}", LevelBaseWidgets.BodyText, LevelBaseWidgets.CardInk,
            Anchor.Top, new Vector2(0f, 176f), new Vector2(240f, 40f));
        LevelBaseWidgets.Label(card.Transform, "Place", WorldTitles[world - 1], LevelBaseWidgets.SmallText, LevelBaseWidgets.CardInk,
            Anchor.Top, new Vector2(0f, 214f), new Vector2(240f, 28f));
        var locked = _widgets.Art(card.Transform, "Locked", "padlock", Anchor.Top, new Vector2(0f, 48f), 5f).GameObject;
        locked.SetActive(false);
        chooser.Locked = locked;
        // World 1 gets no overlay, so hasLevels has no effect on it. The overlay takes the card's
        // own offset because both are placed relative to the panel.
        if (world > 1) PurchaseOverlay(panel, card, world, hasLevels, offset);
        return card;
    }

    public static string OverlayName(int world) => $"World{world}BuyItem";

    /// <summary>Lies over the card as its sibling, so that it keeps pointers and the focus off the card while it shows.</summary>
    private void PurchaseOverlay(Transform panel, Button card, int world, bool hasLevels, Vector2 offset)
    {
        var overlay = LevelBaseWidgets.Element(panel, OverlayName(world), Anchor.Center, offset, CardSize);
        LevelBaseWidgets.AddShade(overlay, new Color(0.08f, 0.05f, 0.1f, 0.5f));
        _widgets.Art(overlay.Transform, "Padlock", "padlock", Anchor.Top, new Vector2(0f, 20f), 5f);
        // The component sits on the card and refers to the overlay through BuyItem. It has to be
        // made before the label and button below, which use its price and its BuyWorld method.
        var purchase = PurchaseComponent(card.GameObject, world);
        purchase.BuyItem = overlay;
        purchase.soundUnlock = _unlockSound;
        if (hasLevels)
        {
            _widgets.Panels.Icon(overlay.Transform, "FruitIcon", "icon_fruit", Anchor.Center, new Vector2(-44f, -28f));
            // Reads the price back from the component, so the number shown is the one the purchase
            // holds: 250 for world 3, despite the field's name.
            LevelBaseWidgets.Label(overlay.Transform, "Price", purchase.world2Price.ToString(System.Globalization.CultureInfo.InvariantCulture),
                LevelBaseWidgets.TitleText, LevelBaseWidgets.NumberInk, Anchor.Center, new Vector2(36f, -28f), new Vector2(120f, 56f),
                Anchor.Left, TextEffect.Outline);
        }
        else
        {
            LevelBaseWidgets.Label(overlay.Transform, "ComingSoon", ComingSoon, LevelBaseWidgets.BodyText, Color.White,
                Anchor.Center, new Vector2(0f, -28f), new Vector2(240f, 48f), effect: TextEffect.Outline);
        }
        var buy = _widgets.Panels.TextButton(overlay.Transform, BuyName, "Buy", purchase.BuyWorld, Anchor.Bottom, new Vector2(0f, -16f));
        // Without levels the button is still drawn but disabled, so a world with nothing to play
        // cannot be bought from here.
        buy.Interactable = hasLevels;
    }

    /// <summary>
    /// Adds the purchase type that belongs to the world and sets its price. Card calls this for
    /// worlds above 1 only; the default arms serve world 4 and would also take any higher number,
    /// so a fifth world needs arms of its own in both switches.
    /// </summary>
    private static WorldPurchaseOverlay PurchaseComponent(GameObject card, int world)
    {
        WorldPurchaseOverlay purchase = world switch
        {
            2 => card.AddComponent<BuyWorld2>(),
            3 => card.AddComponent<BuyWorld3>(),
            _ => card.AddComponent<BuyWorld4>(),
        };
        purchase.world2Price = world switch { 2 => World2Price, 3 => World3Price, _ => World4Price };
        return purchase;
    }

    /// <summary>A world's title and its tiles: one per level in the scene list, and padlocked tiles for the planned slots still without one.</summary>
    private GameObject LevelGroup(Transform panel, SceneCatalog catalog, int world)
    {
        var group = LevelBaseWidgets.Filling(panel, $"World{world}Levels");
        LevelBaseWidgets.Label(group.Transform, "Title", $"World {world}: {WorldTitles[world - 1]}", LevelBaseWidgets.TitleText, Color.White,
            Anchor.Top, new Vector2(0f, 136f), new Vector2(900f, 56f), effect: TextEffect.Outline);
        // Uses the highest level number, not a count, so a gap in the numbering keeps its place as
        // a padlocked tile. With 10 planned slots and a highest level of 12, 12 tiles are made.
        var slots = Math.Max(LevelNames.PlannedLevelsPerWorld, LevelNames.HighestLevel(catalog, world));
        for (var level = 1; level <= slots; level++)
        {
            var scene = LevelNames.Format(world, level);
            var tile = Tile(group.Transform, world, level, slots);
            if (catalog.Find(scene) is null) ClosedSlot(tile);
            else OpenSlot(tile, world, level, scene);
        }
        return group;
    }

    /// <summary>
    /// Places a level's tile in rows of TilesPerRow, each row centred on its own number of tiles.
    /// With 7 slots, level 1 is in a full row at x = (0 - 2) * 176 = -352, y = -40; level 6 starts
    /// a row of two at x = (0 - 0.5) * 176 = -88, y = 136, with level 7 at x = 88.
    /// </summary>
    private Button Tile(Transform group, int world, int level, int slots)
    {
        var row = (level - 1) / TilesPerRow;
        var column = (level - 1) % TilesPerRow;
        // Only the last row can be short: 7 slots leave min(5, 7 - 5) = 2 tiles in row 1.
        var inRow = Math.Min(TilesPerRow, slots - row * TilesPerRow);
        var offset = new Vector2((column - (inRow - 1) / 2f) * TileSpacing, -40f + row * TileSpacing);
        var tile = _widgets.SpriteButton(group, TileName(world, level), "tile_normal", "tile_pressed", "tile_locked", null, Anchor.Center, offset, TileSize);
        return tile;
    }

    /// <summary>
    /// Makes a tile playable: the added component receives the level's numbers, scene name, label
    /// and padlock before its LoadScene is connected to the click. The padlock starts hidden, and
    /// the component holds the reference needed to show it.
    /// </summary>
    private void OpenSlot(Button tile, int world, int level, string scene)
    {
        var button = tile.GameObject.AddComponent<MainMenu_Level>();
        button.worldNumber = world;
        button.levelNumber = level;
        button.loadscene = scene;
        button.TextLevel = LevelBaseWidgets.Label(tile.Transform, "TextLevel", level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            LevelBaseWidgets.TitleText * 1.5f, Color.White, Anchor.Stretch, Vector2.Zero, new Vector2(0f, -12f), effect: TextEffect.Outline);
        var locked = _widgets.Art(tile.Transform, "Locked", "padlock", Anchor.Center, new Vector2(0f, -4f), 5f).GameObject;
        locked.SetActive(false);
        button.Locked = locked;
        tile.OnClick.AddListener(button.LoadScene);
    }

    /// <summary>
    /// The tile gets no number, level component or click listener, only a visible padlock;
    /// disabling it also selects the "tile_locked" frame.
    /// </summary>
    private void ClosedSlot(Button tile)
    {
        _widgets.Art(tile.Transform, "Locked", "padlock", Anchor.Center, new Vector2(0f, -4f), 5f);
        tile.Interactable = false;
    }
}
