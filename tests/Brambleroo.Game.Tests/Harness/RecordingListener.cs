using Brambleroo.Engine.Core;

namespace Brambleroo.Game.Tests.Harness;

/// <summary>A respawn listener that remembers each checkpoint that told it of a respawn.</summary>
public sealed class RecordingListener : Component, IPlayerRespawnListener
{
    public List<CheckPoint> Respawns { get; } = new();

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player) => Respawns.Add(checkpoint);
}
