using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The heads-up display: the stocks, the score, the lives, the bullets, the fruits and the level's time
/// value, refreshed every frame while it shows. A label is only written anew when its number changes.
/// </summary>
public class Menu_GUI : Component
{
    public const string LivesPrefix = "X ";

    public GameObject? LeftBoostBTN;
    public GameObject? RightBoostBTN;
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
        LeftBoostBTN?.SetActive(false);
        RightBoostBTN?.SetActive(true);
    }

    protected override void Update()
    {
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

    private void ShowLives(int lives)
    {
        if (liveText is null || lives == _shownLives) return;
        _shownLives = lives;
        liveText.Value = LivesPrefix + lives;
    }
}
