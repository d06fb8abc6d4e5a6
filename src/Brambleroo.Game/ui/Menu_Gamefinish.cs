using System.Collections;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Routines;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The level-complete tally: the level's remaining time value is counted into the shown score, one unit
/// per step (about one step per frame), with a tick at each; when the time value is used up the panel's
/// controls appear. After the hundredth step the ad facade is asked for its interstitial, once. The tally
/// changes only its own copies: the game's score and the saved points keep the score without the bonus.
/// </summary>
public class Menu_Gamefinish : Component
{
    /// <summary>Steps after which the tally makes its ad request.</summary>
    public const int AdRequestAfter = 100;

    public Text? scoreText;
    public Text? timerText;
    public GameObject? Buttons;
    /// <summary>Hidden on the last level of a world.</summary>
    public GameObject? Next;
    public AudioClip? soundCouting;
    public float soundCoutingVolume = 0.5f;
    /// <summary>The wait between tally steps, as a share of a frame's duration.</summary>
    public float countingSpeed = 0.5f;
    [NonSerialized] private int score;
    [NonSerialized] private int timer;
    [NonSerialized] public int counter;
    [NonSerialized] public bool allamcalled;

    /// <summary>The score as the tally shows it.</summary>
    public int Score => score;

    /// <summary>The time value left to count.</summary>
    public int Timer => timer;

    protected override void Awake()
    {
        Buttons?.SetActive(false);
        if (LevelManager.Instance is { isLastLevelOfWorld: true }) Next?.SetActive(false);
    }

    protected override void Start()
    {
        counter = 0;
        score = GameManager.Instance?.Point ?? 0;
        timer = LevelManager.Instance?.currentTimer ?? 0;
        // The panel opens on the score and time value the tally starts from.
        ShowTally();
        StartRoutine(Counting(NextWait()));
    }

    protected override void Update()
    {
        if (counter <= AdRequestAfter || allamcalled) return;
        ServiceManager.Instance?.ShowFBIAdsFIRSTPause();
        allamcalled = true;
    }

    /// <summary>The tally, one step per wait; each wait is <see cref="countingSpeed"/> of the frame the step before ran in.</summary>
    private IEnumerator Counting(float time)
    {
        var wait = time;
        while (true)
        {
            yield return Wait.Seconds(wait);
            var counted = CountOneUnit();
            if (!counted) Buttons?.SetActive(true);
            counter++;
            if (!counted) yield break;
            wait = NextWait();
        }
    }

    /// <summary>Moves one unit of the time value into the score; false when none is left.</summary>
    private bool CountOneUnit()
    {
        if (timer <= 0) return false;
        score++;
        timer--;
        ShowTally();
        SoundManager.PlaySfx(soundCouting, soundCoutingVolume);
        return true;
    }

    private void ShowTally()
    {
        timerText?.SetNumber(timer, NumberFormats.ThreeDigits);
        scoreText?.SetNumber(score, NumberFormats.SevenDigits);
    }

    private float NextWait() => countingSpeed * Runtime.Time.FrameDeltaTime;
}
