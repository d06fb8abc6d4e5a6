using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// A plain choice control for one character: it gives the character away and selects it, with no price.
/// </summary>
public class InGameCharacter_choose : Component
{
    /// <summary>The control that became active last.</summary>
    public static InGameCharacter_choose? Instance { get; set; }

    public int characterID;
    public GameObject? CharacterPrefab;
    public SoundManager? soundManager;

    protected override void Awake()
    {
        Instance = this;
        soundManager = Runtime.FindObjectOfType<SoundManager>();
    }

    /// <summary>Clicks, saves the character as owned and chosen (its number and its template's identity), and tells the holder.</summary>
    public void Pick()
    {
        if (soundManager is not null) SoundManager.PlaySfx(soundManager.soundClick);
        if (CharacterPrefab is null)
        {
            Runtime.Log.Warning($"The character control '{Name}' has no character (CharacterPrefab): nothing is chosen.");
            return;
        }
        CharacterHolder.Record(Runtime, characterID, CharacterPrefab, markOwned: true);
    }
}
