using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>The help panel: hidden at start, shown and hidden by its controls.</summary>
public class MainMenuHelper : Component
{
    public GameObject? Helper;

    protected override void Start() => HideHelper();

    public void ShowHelper() => Helper?.SetActive(true);

    public void HideHelper() => Helper?.SetActive(false);
}
