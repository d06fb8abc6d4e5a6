using System.Globalization;
using Brambleroo.Engine.Core;
using Brambleroo.Game;

namespace Brambleroo.Desktop.Replay;

/// <summary>What a level replay aims at, the level reaching <see cref="GameState.Finish"/>, and how far a run got.</summary>
public static class LevelGoal
{
    public const string CompleteLine = "level complete";

    public static bool IsComplete() => GameManager.Instance is { IsDestroyed: false, State: GameState.Finish };

    /// <summary>"state Playing, scene 'World 01-01', character at (12.50, 3.00)": where the run stands.</summary>
    public static string Describe(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var state = GameManager.Instance is { IsDestroyed: false } game ? game.State.ToString() : "no game manager";
        var character = LevelManager.Instance?.Player is { IsDestroyed: false } player
            ? player.GameObject
            : runtime.FindWithTag(GameManager.PlayerTag);
        var where = character is null
            ? "no character"
            : string.Create(CultureInfo.InvariantCulture, $"character at ({character.Transform.Position.X:0.00}, {character.Transform.Position.Y:0.00})");
        return $"state {state}, scene '{runtime.Scenes.ActiveName}', {where}";
    }
}
