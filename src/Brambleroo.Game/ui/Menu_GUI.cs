using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The heads-up display: the stocks of the four power-ups, the score, the lives, the bullets, the fruits
/// and the level's time value, refreshed every frame while it shows, and the speed-boost control that
/// points the way the character last ran. A label is only written anew when its number changes.
/// </summary>
public class Menu_GUI : Component
{
    public const string LivesPrefix = "X ";

    public GameObject? LeftBoostBTN;
    public GameObject? RightBoostBTN;
    [NonSerialized] public PlHealthbar? Phealth;
    public Text? magnetText;
    public Text? shieldText;
    public Text? MTTex;
    public Text? SpBoostText;
    public Text? scoreText;
    public Text? liveText;
    public Text? bulletText;
    public Text? coinText;
    /// <summary>The level's time value as it counts down.</summary>
    public Text? timerText;

    [NonSerialized] private int _shownLives = int.MinValue;

    protected override void Start()
    {
        Phealth = PlHealthbar.Instance is { IsDestroyed: false } display ? display : Runtime.FindObjectOfType<PlHealthbar>();
        LeftBoostBTN?.SetActive(false);
        RightBoostBTN?.SetActive(true);
    }

    protected override void Update()
    {
        ShowBoostDirection(Player.LeftBoost);
        if (GameManager.Instance is not { IsDestroyed: false } game) return;
        magnetText?.SetNumber(game.Magnet);
        shieldText?.SetNumber(game.Shield);
        MTTex?.SetNumber(game.Multi);
        SpBoostText?.SetNumber(game.SpBoost);
        scoreText?.SetNumber(game.Point, NumberFormats.SevenDigits);
        coinText?.SetNumber(game.Coin, NumberFormats.TwoDigits);
        bulletText?.SetNumber(game.Bullet);
        ShowLives(game.SavedLives);
        if (LevelManager.Instance is { } level) timerText?.SetNumber(level.currentTimer, NumberFormats.ThreeDigits);
    }

    /// <summary>The left boost control while the character last ran left, the right one otherwise.</summary>
    private void ShowBoostDirection(bool left)
    {
        LeftBoostBTN?.SetActive(left);
        RightBoostBTN?.SetActive(!left);
    }

    private void ShowLives(int lives)
    {
        if (liveText is null || lives == _shownLives) return;
        _shownLives = lives;
        liveText.Value = LivesPrefix + lives;
    }
}
