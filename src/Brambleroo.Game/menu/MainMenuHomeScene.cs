using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>
/// The main menu's panel switcher: the start menu, the world choice, the level choice (one group of level
/// buttons per world) and the character choice. Every switch ends with the click sound.
/// </summary>
public class MainMenuHomeScene : Component
{
    public static MainMenuHomeScene? Instance { get; set; }

    public GameObject? StartMenu;
    public GameObject? WorldsChoose;
    public GameObject? LoadingScreen;
    public GameObject? LevelsChoose;
    public GameObject? CharacterChoose;
    /// <summary>The level buttons of each world, in world order (index 0 is world 1).</summary>
    public GameObject?[] WorldLevel = Array.Empty<GameObject?>();
    public SoundManager? soundManager;

    protected override void Awake()
    {
        Instance = this;
        soundManager = Runtime.FindObjectOfType<SoundManager>();
    }

    protected override void Start()
    {
        StartMenu?.SetActive(true);
        WorldsChoose?.SetActive(false);
        LevelsChoose?.SetActive(false);
        LoadingScreen?.SetActive(true);
        CharacterChoose?.SetActive(false);
    }

    public void OpenWorldChoose()
    {
        StartMenu?.SetActive(false);
        WorldsChoose?.SetActive(true);
        LevelsChoose?.SetActive(false);
        Click();
    }

    public void OpenWorld(int world)
    {
        WorldsChoose?.SetActive(false);
        LevelsChoose?.SetActive(true);
        for (var i = 0; i < WorldLevel.Length; i++)
        {
            if (WorldLevel[i] is { } group) group.SetActive(i == world - 1);
            else Runtime.Log.Warning($"MainMenuHomeScene has no level group for world {i + 1} (WorldLevel[{i}]).");
        }
        Click();
    }

    /// <summary>Back to the start menu from any panel (the level choice too, so it cannot stay over the start menu).</summary>
    public void OpenStartMenu()
    {
        StartMenu?.SetActive(true);
        WorldsChoose?.SetActive(false);
        LevelsChoose?.SetActive(false);
        CharacterChoose?.SetActive(false);
        Click();
    }

    public void OpenCharacterChoose()
    {
        StartMenu?.SetActive(false);
        CharacterChoose?.SetActive(true);
        Click();
    }

    private void Click()
    {
        if (soundManager is not null) SoundManager.PlaySfx(soundManager.soundClick);
    }
}
