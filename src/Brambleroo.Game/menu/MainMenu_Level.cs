using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// A level button with its number on it: open when the saved progress has reached it (with nothing saved,
/// level 1 of each world). Closed, it hides the number, shows the padlock and cannot be pressed; loading
/// also asks the ad facade for its level-start ad.
/// </summary>
public class MainMenu_Level : Component
{
    public const int LevelDefault = 1;
    public const int WorldDefault = 4;

    public int worldNumber;
    public int levelNumber;
    public string loadscene = LevelChoice.DefaultScene;
    public Text? TextLevel;
    public GameObject? Locked;

    protected override void Start()
    {
        if (LevelChoice.IsOpen(this, worldNumber, levelNumber, LevelDefault, WorldDefault))
        {
            ShowNumber(true);
            TextLevel?.SetNumber(levelNumber);
            return;
        }
        ShowNumber(false);
        LevelChoice.ShowLock(this, Locked, shown: true);
        LevelChoice.Close(this);
    }

    public void LoadScene() => LevelChoice.Load(this, worldNumber, levelNumber, loadscene, askForAd: true);

    private void ShowNumber(bool shown)
    {
        if (TextLevel is null)
        {
            Runtime.Log.Warning($"Level button '{Name}' has no number label (TextLevel).");
            return;
        }
        TextLevel.GameObject.SetActive(shown);
    }
}
