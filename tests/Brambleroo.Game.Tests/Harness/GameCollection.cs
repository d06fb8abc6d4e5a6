namespace Brambleroo.Game.Tests.Harness;

/// <summary>The game's statics are process-wide: every test that runs the game is in this one collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game";
}
