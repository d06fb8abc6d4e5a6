using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The pause panel's Restart and Home. Clicked with the mouse or a finger they act at once; chosen with the
/// keys or a pad (where Enter pressed once too often is easy) they first ask "Restart the level?" or
/// "Leave the level?", with No focused.
/// </summary>
public class PauseConfirm : Component
{
    public const string RestartQuestion = "Restart the level?";
    public const string LeaveQuestion = "Leave the level?";

    public MenuManager? menu;
    /// <summary>The pause panel's own frame, hidden while the question shows.</summary>
    public GameObject? Choices;
    /// <summary>The question's frame, with its <see cref="PanelFocus"/>, Yes and No.</summary>
    public GameObject? Dialog;
    public Text? Question;
    public Button? RestartButton;
    public Button? HomeButton;
    /// <summary>The options panel the Options choice opens over the pause panel's shade.</summary>
    public OptionsPanel? Options;

    [NonSerialized] private bool _leaving;

    protected override void OnEnable() => ShowChoices();

    public void Restart()
    {
        if (RestartButton is { ClickedWithKeys: true }) Ask(RestartQuestion, leaving: false);
        else menu?.RestartGame();
    }

    public void Home()
    {
        if (HomeButton is { ClickedWithKeys: true }) Ask(LeaveQuestion, leaving: true);
        else menu?.HomeScene();
    }

    public void OpenOptions()
    {
        Click();
        // Opened before the choices hide, so Back gives the focus back to Options.
        Options?.GameObject.SetActive(true);
        Choices?.SetActive(false);
    }

    /// <summary>Back on the options panel: the pause choices show again.</summary>
    public void OptionsClosed() => ShowChoices();

    public void Yes()
    {
        if (_leaving) menu?.HomeScene();
        else menu?.RestartGame();
    }

    public void No()
    {
        Click();
        ShowChoices();
    }

    private void Ask(string question, bool leaving)
    {
        _leaving = leaving;
        if (Question is not null) Question.Value = question;
        Click();
        // The question opens before the choices hide, so closing it gives the focus back to the choice asked.
        Dialog?.SetActive(true);
        Choices?.SetActive(false);
    }

    private static void Click()
    {
        if (SoundManager.Instance is { } sound) SoundManager.PlaySfx(sound.soundClick);
    }

    private void ShowChoices()
    {
        Dialog?.SetActive(false);
        Options?.GameObject.SetActive(false);
        Choices?.SetActive(true);
    }
}
