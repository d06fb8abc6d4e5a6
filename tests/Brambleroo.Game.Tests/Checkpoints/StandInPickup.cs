using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Scenes;

namespace Brambleroo.Game.Tests.Checkpoints;

/// <summary>A pickup as the level's pickups behave: taken, it hides; a respawn at its checkpoint offers it again.</summary>
public sealed class StandInPickup : Component, IPlayerRespawnListener
{
    public bool Offered => GameObject.ActiveSelf;

    public static StandInPickup Place(SceneContext context, float x)
    {
        var pickup = context.Create($"Pickup at {x}").AddComponent<StandInPickup>();
        pickup.Transform.Position = new Vector2(x, 1f);
        return pickup;
    }

    public void Take() => GameObject.SetActive(false);

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player) => GameObject.SetActive(true);
}
