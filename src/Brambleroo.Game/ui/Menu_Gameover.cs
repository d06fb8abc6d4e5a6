using System.Collections;
using Brambleroo.Engine.Animation;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Routines;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The game-over panel's life count-down, run each time the panel shows: the lives before this death, then
/// after a second the lives left with the "live" animation, and the controls that fit: the group to go on
/// while lives remain, only starting over when none is left. <see cref="Next"/> shows when a later level
/// of the world is already open.
/// </summary>
public class Menu_Gameover : Component
{
    public const string LiveTrigger = "live";
    public const float CountDownTime = 1f;

    /// <summary>The life count, on an object whose animator has the trigger "live".</summary>
    public Text? liveText;
    public GameObject? Next;
    /// <summary>What is offered when no life is left.</summary>
    public GameObject? StartOver;
    /// <summary>The controls offered while lives remain.</summary>
    public GameObject? Buttons;

    [NonSerialized] private int lives;

    protected override void OnEnable()
    {
        Buttons?.SetActive(false);
        lives = GameManager.Instance is { isNoLives: true } ? 0 : GameManager.Instance?.SavedLives ?? 0;
        Next?.SetActive(LaterLevelIsOpen());
        // The life of this death is already spent: the count starts from the lives before it.
        liveText?.SetNumber(lives + 1, NumberFormats.TwoDigits);
        StartRoutine(SubtractLiveCo(CountDownTime));
    }

    private IEnumerator SubtractLiveCo(float time)
    {
        yield return Wait.Seconds(time);
        if (liveText is not null)
        {
            liveText.SetNumber(lives, NumberFormats.TwoDigits);
            liveText.GetComponent<Animator>()?.SetTrigger(LiveTrigger);
        }
        var livesLeft = lives > 0;
        StartOver?.SetActive(!livesLeft);
        Buttons?.SetActive(livesLeft);
    }

    private bool LaterLevelIsOpen() =>
        GlobalValue.levelPlaying < Runtime.Store.GetInt(GlobalValue.WorldLevelKey(GlobalValue.worldPlaying), GlobalValue.FirstLevel);
}
