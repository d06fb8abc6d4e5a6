using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>The start panel's content: the level's name and the lives, filled once when the panel starts.</summary>
public class Menu_StartScreen : Component
{
    public const string LivesPrefix = "x";

    public Text? levelName;
    public Text? lives;

    protected override void Start()
    {
        if (levelName is not null && LevelManager.Instance is { } level) levelName.Value = level.LevelName;
        if (lives is not null && GameManager.Instance is { } game) lives.Value = LivesPrefix + game.SavedLives;
    }
}
