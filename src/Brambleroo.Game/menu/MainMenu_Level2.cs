using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// A level button that reads missing progress generously: with nothing saved, levels 1 to 5 of every world
/// show open. It decides once, when the menu starts.
/// </summary>
public class MainMenu_Level2 : Component
{
    public const int LevelDefault = 5;
    public const int WorldDefault = 5;

    public int worldNumber;
    public int levelNumber;
    public string loadscene = LevelChoice.DefaultScene;
    public GameObject? Locked;

    protected override void Start()
    {
        var open = LevelChoice.IsOpen(this, worldNumber, levelNumber, LevelDefault, WorldDefault);
        LevelChoice.ShowLock(this, Locked, !open);
        if (!open) LevelChoice.Close(this);
    }

    public void LoadScene() => LevelChoice.Load(this, worldNumber, levelNumber, loadscene, askForAd: false);
}
