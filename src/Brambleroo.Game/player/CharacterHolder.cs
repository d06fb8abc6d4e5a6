using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// Holds the character the player chose, for the whole run: the first holder to wake is kept across scenes
/// and finds the saved choice among <see cref="Characters"/>; a later one destroys its own object at once
/// and changes nothing. A level swaps the chosen character in for the one its map places.
/// </summary>
public class CharacterHolder : Component
{
    public static CharacterHolder? Instance { get; set; }

    /// <summary>The chosen character template, or null for the character placed in each level.</summary>
    public GameObject? CharacterPicked;

    /// <summary>Every character the player may choose, as templates.</summary>
    public GameObject[] Characters = Array.Empty<GameObject>();

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } && Instance != this)
        {
            GameObject.SetActive(false);
            Destroy(GameObject);
            return;
        }
        Instance = this;
        Runtime.KeepAcrossScenes(GameObject);
        GetPickedCharacter();
    }

    /// <summary>Sets <see cref="CharacterPicked"/> from the saved choice: the first of <see cref="Characters"/> with the saved identity number, else none.</summary>
    public void GetPickedCharacter()
    {
        CharacterPicked = null;
        var saved = Runtime.Store.GetInt(GlobalValue.ChoosenCharacterInstanceID, 0);
        foreach (var character in Characters)
        {
            if (character is null || character.Id != saved) continue;
            CharacterPicked = character;
            return;
        }
    }

    /// <summary>
    /// Records a choice in the saved store ("Character" + number owned, the number, the template's
    /// identity) and in the holder; without a holder the keys are still saved, and one warning says the
    /// choice waits for the next start.
    /// </summary>
    internal static void Record(Runtime runtime, int characterID, GameObject prefab, bool markOwned)
    {
        var store = runtime.Store;
        if (markOwned) store.SetInt(GlobalValue.CharacterKey(characterID), 1);
        store.SetInt(GlobalValue.ChoosenCharacterID, characterID);
        store.SetInt(GlobalValue.ChoosenCharacterInstanceID, prefab.Id);
        if (Instance is { IsDestroyed: false } holder) holder.CharacterPicked = prefab;
        else runtime.Log.Warning($"No character holder (CharacterHolder) in this run: character {characterID} is saved but plays from the next start.");
    }
}
