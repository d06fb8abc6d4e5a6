using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;

namespace Brambleroo.Game;

/// <summary>What the level base put into a scene: its managers, camera and panels, for the level built on it.</summary>
public sealed class LevelBaseScene
{
    public required GameManager GameManager { get; init; }
    public required StarsHandler StarsHandler { get; init; }
    public required LevelManager LevelManager { get; init; }
    public required MenuManager MenuManager { get; init; }
    public required SoundManager SoundManager { get; init; }
    public required Camera Camera { get; init; }
    public required GameObject Canvas { get; init; }
    public required GameObject StartPanel { get; init; }
    public required GameObject Hud { get; init; }
    /// <summary>The heads-up display's run, jump and attack controls with the touch relay they go through.</summary>
    public required TouchControls HudControls { get; init; }
    /// <summary>The character's health display on the heads-up display.</summary>
    public required PlHealthbar HealthDisplay { get; init; }
    public required GameObject GameOverPanel { get; init; }
    public required GameObject LevelCompletePanel { get; init; }
    public required GameObject PausePanel { get; init; }
    /// <summary>The level's loading object, shown from the start; it holds the overlay.</summary>
    public required GameObject Loading { get; init; }
    /// <summary>The loading overlay itself, hidden until a control loads another scene.</summary>
    public required GameObject LoadingOverlay { get; init; }
}
