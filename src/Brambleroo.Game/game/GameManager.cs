using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The game-state object of a level scene: the state of play, the running counters of the play-through and
/// their saving, the spending of lives, and the four transitions of a level (start of play, death, continue
/// from the last checkpoint, completion with the unlocking of the next level or world).
/// </summary>
public class GameManager : Component
{
    public const float EndSoundVolume = 0.5f;
    public const string LastLevelOfWorldLog =
        "Completed the last level, if this is not the final level, please uncheck isLastLevelOfWorld in LevelManager script";
    public const string UnlockNewLevelLog = "Unlock new level";
    public const string PlayerTag = "Player";

    public static GameManager? Instance { get; set; }

    public GameState State { get; set; } = GameState.Menu;
    public ZeroLivesAction zeroLiveAction;
    /// <summary>Spawned when play continues from a checkpoint (carries a <see cref="CameraFadeInEffect"/>).</summary>
    public GameObject? FadeInEffect;
    /// <summary>Template of a floating label carrying a <see cref="global::Brambleroo.Game.FloatingText"/>.</summary>
    public GameObject? FloatingText;
    public MenuManager? menuManager;
    public int defaultLive = 20;
    public int defaultBullet = 10;
    public int defaultMagnet = 3;
    public int defaultShield = 3;
    public int defaultMulti = 3;
    public int defaultSpBoost = 3;
    public Player? Player { get; set; }
    public SoundManager? soundManager;
    public bool isNoLives;
    public int SpBoost { get; set; }
    public int Magnet { get; set; }
    public int Shield { get; set; }
    public int Multi { get; set; }
    public int Point { get; set; }
    public int savePointCheckPoint;
    public int Coin { get; set; }
    public int saveCoinCheckPoint;
    public int Bullet { get; set; }

    // The saved counters; each key's default is read at this place.
    public int SavedLives { get => Runtime.Store.GetInt(GlobalValue.Lives, defaultLive); set => Runtime.Store.SetInt(GlobalValue.Lives, value); }
    public int SavedCoins { get => Runtime.Store.GetInt(GlobalValue.Coins, 0); set => Runtime.Store.SetInt(GlobalValue.Coins, value); }
    public int SavedPoints { get => Runtime.Store.GetInt(GlobalValue.Points, 0); set => Runtime.Store.SetInt(GlobalValue.Points, value); }
    public int SavedBullets { get => Runtime.Store.GetInt(GlobalValue.Bullets, defaultBullet); set => Runtime.Store.SetInt(GlobalValue.Bullets, value); }
    public int SavedMagnets { get => Runtime.Store.GetInt(GlobalValue.Magnets, defaultMagnet); set => Runtime.Store.SetInt(GlobalValue.Magnets, value); }
    public int SavedShields { get => Runtime.Store.GetInt(GlobalValue.Shields, defaultShield); set => Runtime.Store.SetInt(GlobalValue.Shields, value); }
    public int SavedMulti { get => Runtime.Store.GetInt(GlobalValue.Multi, defaultMulti); set => Runtime.Store.SetInt(GlobalValue.Multi, value); }
    public int SavedSpBoost { get => Runtime.Store.GetInt(GlobalValue.SpBoost, defaultSpBoost); set => Runtime.Store.SetInt(GlobalValue.SpBoost, value); }

    protected override void Awake()
    {
        Instance = this;
        State = GameState.Menu;
        Player = Runtime.FindObjectOfType<Player>();
        SwapInChosenCharacter();
    }

    protected override void Start()
    {
        menuManager = Runtime.FindObjectOfType<MenuManager>();
        soundManager = Runtime.FindObjectOfType<SoundManager>();
        LoadCounters();
        // A missing stock key is created here with its default.
        SavedMagnets = Magnet;
        SavedShields = Shield;
        SavedMulti = Multi;
        SavedSpBoost = SpBoost;
    }

    public void AddPoint(int addpoint) => Point += addpoint;
    public void AddCoin(int addcoin) => Coin += addcoin;
    public void AddBullet(int addbullet) => Bullet += addbullet;
    public void AddMagnet(int addMagnet) => Magnet += addMagnet;
    public void AddShield(int addShield) => Shield += addShield;
    public void AddMulti(int addMulti) => Multi += addMulti;
    public void AddSpBoost(int addSpBoost) => SpBoost += addSpBoost;

    public void StartGame()
    {
        State = GameState.Playing;
        LevelManager.Instance?.StartGame();
        ServiceManager.Instance?.HideAds();
    }

    public void SaveCheckPoint()
    {
        savePointCheckPoint = Point;
        saveCoinCheckPoint = Coin;
        SaveCounters();
    }

    /// <summary>The character has died: the life is spent at once and the game-over sequence starts.</summary>
    public void GameOver()
    {
        Runtime.FindWithTag(PlayerTag)?.GetComponent<Player>()?.ShieldMagnetDeact();
        State = GameState.Dead;
        SavedLives--;
        SaveCounters();
        menuManager?.GameOver();
        if (soundManager is not null) SoundManager.PlaySfx(soundManager.soundGameover, EndSoundVolume);
        if (SavedLives <= 0)
        {
            isNoLives = true;
            SavedLives = 1;
        }
        ServiceManager.Instance?.ShowFBIAdsFIRSTB4();
    }

    /// <summary>The player chose to continue after a death.</summary>
    public void GotoCheckPoint()
    {
        State = GameState.Playing;
        ResetCheckPoint();
        LevelManager.Instance?.GotoCheckPoint();
        if (FadeInEffect is not null) Runtime.Instantiate(FadeInEffect);
        ServiceManager.Instance?.HideAds();
    }

    public void ResetCheckPoint()
    {
        if (savePointCheckPoint != 0)
        {
            Point = savePointCheckPoint;
            Coin = saveCoinCheckPoint;
            SaveCounters();
            State = GameState.Playing;
        }
        else
        {
            LoadCounters();
        }
    }

    /// <summary>The level is completed: stars, counters saved, the next level or world opened.</summary>
    public void GameFinish()
    {
        GetComponent<StarsHandler>()?.starsAcheived();
        State = GameState.Finish;
        Player?.GameFinish();
        menuManager?.Gamefinish();
        if (soundManager is not null) SoundManager.PlaySfx(soundManager.soundGamefinish, EndSoundVolume);
        SaveCounters();
        if (LevelManager.Instance is { isLastLevelOfWorld: true })
        {
            OpenNextWorld();
            Runtime.Log.Info(LastLevelOfWorldLog);
            return;
        }
        UnlockNextLevel();
        var secondaryAds = Runtime.Find(Fbads.ObjectName)?.GetComponent<Fbads>();
        secondaryAds?.ShowFBBannerTop();
        secondaryAds?.ShowFBBannerAd();
    }

    /// <summary>
    /// Places a copy of the floating-label template under the in-game menu, at the point of the interface
    /// where the world position shows through the main camera. The interface places its elements by their
    /// anchored rectangles (it ignores the transform's position), so the label goes there through them.
    /// </summary>
    public void ShowFloatingText(string text, Vector2 positon, Color color)
    {
        if (FloatingText is null || menuManager is null) return;
        var label = Runtime.Instantiate(FloatingText);
        label.Transform.SetParent(menuManager.Transform, keepWorldPosition: false);
        if (label.GetComponent<FloatingText>() is { } floating)
        {
            floating.PlaceAtWorldPoint(positon);
            floating.SetText(text, color);
            return;
        }
        var placement = label.GetComponent<RectTransform>() ?? label.AddComponent<RectTransform>();
        placement.Anchor = Anchor.TopLeft;
        placement.Offset = Runtime.Input.Interface.WorldToCanvas(positon);
    }

    /// <summary>
    /// "WorldReached" becomes the next world. A saved value that is already higher stays: replaying an
    /// earlier world's last level must not lock the worlds the player has opened (or bought) since.
    /// </summary>
    private void OpenNextWorld()
    {
        var next = GlobalValue.worldPlaying + 1;
        var store = Runtime.Store;
        if (store.HasKey(GlobalValue.WorldReached) && store.GetInt(GlobalValue.WorldReached) >= next) return;
        store.SetInt(GlobalValue.WorldReached, next);
    }

    private void UnlockNextLevel()
    {
        var key = GlobalValue.WorldLevelKey(GlobalValue.worldPlaying);
        var highestOpen = Runtime.Store.GetInt(key, GlobalValue.FirstLevel);
        if (highestOpen != GlobalValue.levelPlaying) return;
        Runtime.Store.SetInt(key, highestOpen + 1);
        Runtime.Log.Info(UnlockNewLevelLog);
    }

    private void LoadCounters()
    {
        Coin = SavedCoins;
        Bullet = SavedBullets;
        Point = SavedPoints;
        Magnet = SavedMagnets;
        Shield = SavedShields;
        Multi = SavedMulti;
        SpBoost = SavedSpBoost;
    }

    /// <summary>Copies the counters into the saved store (lives are not among them).</summary>
    private void SaveCounters()
    {
        SavedCoins = Coin;
        SavedPoints = Point;
        SavedBullets = Bullet;
        SavedMagnets = Magnet;
        SavedShields = Shield;
        SavedMulti = Multi;
        SavedSpBoost = SpBoost;
    }

    /// <summary>The chosen character replaces the one placed in the scene, at its position and rotation.</summary>
    private void SwapInChosenCharacter()
    {
        if (CharacterHolder.Instance is not { IsDestroyed: false, CharacterPicked: { } picked } || Player is null) return;
        var placed = Player.GameObject;
        // Taken out of the scene at once, so that nothing finds it before its destruction at the end of the frame.
        placed.SetActive(false);
        Destroy(placed);
        Player = Runtime.Instantiate(picked, placed.Transform.Position, placed.Transform.Rotation).GetComponent<Player>();
    }
}
