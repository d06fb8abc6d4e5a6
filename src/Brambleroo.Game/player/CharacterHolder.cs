using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// Holds the character the player chose, for the whole run. For now it only keeps the choice; finding the
/// saved choice again comes with the character choice itself.
/// </summary>
public class CharacterHolder : Component
{
    public static CharacterHolder? Instance { get; set; }

    /// <summary>The chosen character template, or null for the character placed in each level.</summary>
    public GameObject? CharacterPicked;

    public GameObject[] Characters = Array.Empty<GameObject>();

    protected override void Awake()
    {
        if (Instance is { IsDestroyed: false } && Instance != this)
        {
            Destroy(GameObject);
            return;
        }
        Instance = this;
        Runtime.KeepAcrossScenes(GameObject);
    }

    /// <summary>Sets <see cref="CharacterPicked"/> from the saved choice.</summary>
    public void GetPickedCharacter() { }
}
