using System.Numerics;
using Brambleroo.Engine.Scenes;

namespace Brambleroo.Game.Tests.Harness;

/// <summary>How the small fixture level is laid out; every test changes only what it needs.</summary>
public sealed record FixtureOptions
{
    public LevelSettings Settings { get; init; } = new("Fixture 01-01", GameHarness.LevelTwo);

    /// <summary>Horizontal positions of the level's checkpoints, in scene order.</summary>
    public float[] CheckpointXs { get; init; } = { 10f, 20f };

    /// <summary>The respawn point the level starts with.</summary>
    public Vector2 StartPoint { get; init; } = new(2f, 1f);

    /// <summary>Where the scene places the character (the first checkpoint moves it to the start point).</summary>
    public Vector2 PlayerAt { get; init; } = new(0f, 1f);

    public float FlagX { get; init; } = 40f;

    public float FloorLength { get; init; } = 60f;

    /// <summary>Whether the level base brings its ads set (facade and the two network controllers).</summary>
    public bool WithAds { get; init; } = true;

    /// <summary>More objects for one test (listeners, an ad facade, a character holder...).</summary>
    public Action<SceneContext, FixtureLevel>? Extra { get; init; }
}
