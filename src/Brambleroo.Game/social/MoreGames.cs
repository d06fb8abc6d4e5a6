namespace Brambleroo.Game;

/// <summary>
/// The panel of the maker's other games: each of its six link operations opens that game's store page with
/// the platform's URL opener and then plays the click, whatever the opener made of it. The links come from
/// content/platform/links.json unless the scene sets them.
/// </summary>
public class MoreGames : MessagePanel
{
    public static MoreGames? Instance { get; set; }

    public string[]? links;
    public SoundManager? soundManager;

    protected override void Awake()
    {
        Instance = this;
        if (links is not null) return;
        var games = GameLinks.Load(Runtime).Games;
        links = new string[games.Count];
        for (var i = 0; i < games.Count; i++) links[i] = games[i].Link;
    }

    protected override void Start()
    {
        base.Start();
        soundManager = Runtime.FindObjectOfType<SoundManager>();
    }

    public void OpenGame1() => OpenGame(0);
    public void OpenGame2() => OpenGame(1);
    public void OpenGame3() => OpenGame(2);
    public void OpenGame4() => OpenGame(3);
    public void OpenGame5() => OpenGame(4);
    public void OpenGame6() => OpenGame(5);

    private void OpenGame(int index)
    {
        Runtime.Platform.UrlOpener.Open(links is not null && index < links.Length ? links[index] : null);
        if (soundManager is { IsDestroyed: false } sound) SoundManager.PlaySfx(sound.soundClick);
    }
}
