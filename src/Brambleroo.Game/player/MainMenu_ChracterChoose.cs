using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// One character's card in the main menu: it sells the character for fruits from the wallet and selects
/// it. While the character is owned its select label says whether it is the chosen one; selecting a
/// character not owned yet tries to buy it instead. A bought character is never charged again.
/// </summary>
public class MainMenu_ChracterChoose : Component
{
    public const string SelectedText = "Selected";
    public const string SelectText = "Select";
    public const int DefaultChosenID = 1;

    /// <summary>The card that started last.</summary>
    public static MainMenu_ChracterChoose? Instance { get; set; }

    public int characterID;
    public int price;
    public GameObject? CharacterPrefab;
    public bool unlockDefault;
    /// <summary>The buy control, shown while the character is not owned.</summary>
    public GameObject? UnlockButton;
    public Text? pricetxt;
    /// <summary>"Selected" or "Select" while the character is owned; the scene's own text before that.</summary>
    public Text? state;
    private bool isUnlock;
    public SoundManager? soundManager;
    /// <summary>Played once a purchase is saved.</summary>
    public AudioClip? soundUnlock;

    /// <summary>The character is owned: given from the start, or bought.</summary>
    public bool IsUnlocked => isUnlock;

    protected override void Start()
    {
        Instance = this;
        soundManager = Runtime.FindObjectOfType<SoundManager>();
        if (CharacterPrefab is null) Runtime.Log.Warning($"The character card '{Name}' has no character (CharacterPrefab): selecting it does nothing.");
        isUnlock = unlockDefault || Runtime.Store.GetInt(GlobalValue.CharacterKey(characterID), 0) == 1;
        UnlockButton?.SetActive(!isUnlock);
        pricetxt?.SetNumber(price);
    }

    protected override void Update()
    {
        if (!isUnlock || state is null) return;
        var shown = Runtime.Store.GetInt(GlobalValue.ChoosenCharacterID, DefaultChosenID) == characterID ? SelectedText : SelectText;
        if (!ReferenceEquals(state.Value, shown)) state.Value = shown;
    }

    /// <summary>The buy control: pays when the wallet holds the price, else shows the not-enough panel. An owned character only clicks.</summary>
    public void Unlock()
    {
        Click();
        if (isUnlock) return;
        var wallet = Runtime.Store.GetInt(GlobalValue.Coins, 0);
        if (wallet < price)
        {
            NotEnoughCoins.Tell(Runtime);
            return;
        }
        Runtime.Store.SetInt(GlobalValue.Coins, wallet - price);
        Runtime.Store.SetInt(GlobalValue.CharacterKey(characterID), 1);
        isUnlock = true;
        UnlockButton?.SetActive(false);
        SoundManager.PlaySfx(soundUnlock);
    }

    /// <summary>The select control: selects an owned character; for one not owned yet it is a purchase (this press selects nothing).</summary>
    public void Pick()
    {
        Click();
        if (!isUnlock)
        {
            Unlock();
            return;
        }
        if (CharacterPrefab is null) return;
        CharacterHolder.Record(Runtime, characterID, CharacterPrefab, markOwned: false);
    }

    private void Click()
    {
        if (soundManager is not null) SoundManager.PlaySfx(soundManager.soundClick);
    }
}
