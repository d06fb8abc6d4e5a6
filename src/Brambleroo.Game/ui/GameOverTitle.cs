using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>
/// The game-over panel's title, set each time the panel shows: what happened while lives remain ("Ouch!",
/// or "Time up!" when the clock ran out), and "GAME OVER" only when the last life is gone.
/// </summary>
public class GameOverTitle : Component
{
    public const string LastLife = "GAME OVER";
    public const string Hurt = "Ouch!";
    public const string TimeUp = "Time up!";

    protected override void OnEnable()
    {
        if (GetComponent<Text>() is not { } title) return;
        title.Value = GameManager.Instance is { isNoLives: true } ? LastLife
            : LevelManager.Instance is { currentTimer: <= 0 } ? TimeUp
            : Hurt;
    }
}
