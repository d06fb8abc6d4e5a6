using Brambleroo.Engine.Core;
using Brambleroo.Engine.Storage;

namespace Brambleroo.Game;

/// <summary>
/// The saved keys of the game and the world and level being played. Every member is static; the component
/// itself carries nothing. <see cref="worldPlaying"/> and <see cref="levelPlaying"/> are not saved: they last
/// for one run of the game and start at 1.
/// </summary>
public class GlobalValue : Component
{
    public const int FirstWorld = 1;
    public const int FirstLevel = 1;
    public const int StartingWallet = 50;

    public static int worldPlaying = FirstWorld;
    public static int levelPlaying = FirstLevel;

    public const string WorldReached = "WorldReached";
    public const string SpBoost = "SpBoost";
    public const string Multi = "Multi";
    public const string Magnets = "Magnets";
    public const string Shields = "Shields";
    public const string Coins = "Coins";
    public const string Lives = "Lives";
    public const string Points = "Points";
    public const string Bullets = "Bullets";
    public const string Character = "Character";
    // The saved key starts with a lower-case letter, unlike the field.
    public const string ChoosenCharacterID = "choosenCharacterID";
    public const string ChoosenCharacterInstanceID = "ChoosenCharacterInstanceID";

    /// <summary>Declared for scenes; nothing in the game sets or reads it.</summary>
    public static GameObject? CharacterPrefab;

    /// <summary>The saved store the static properties below read; bound when the game is set up on a runtime.</summary>
    public static SavedStore? Store { get; set; }

    /// <summary>
    /// The fruit wallet as the main menu shows it: a new player's wallet is created with 50 fruits the
    /// first time it is read here. Without a bound store it reads 0 and writes nothing.
    /// </summary>
    public static int SavedCoins
    {
        get
        {
            if (Store is null) return 0;
            if (!Store.HasKey(Coins)) Store.SetInt(Coins, StartingWallet);
            return Store.GetInt(Coins, 0);
        }
        set => Store?.SetInt(Coins, value);
    }

    /// <summary>The key of a world's highest open level: the world number in decimal ("1" to "4").</summary>
    public static string WorldLevelKey(int world) => world.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The key that says character <paramref name="characterID"/> is owned: "Character" and the number ("Character3").</summary>
    public static string CharacterKey(int characterID) => Character + characterID.ToString(System.Globalization.CultureInfo.InvariantCulture);

    internal static void ResetStatics()
    {
        worldPlaying = FirstWorld;
        levelPlaying = FirstLevel;
        CharacterPrefab = null;
        Store = null;
    }
}
