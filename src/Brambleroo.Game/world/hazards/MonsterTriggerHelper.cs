using System.Collections;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Levels;
using Brambleroo.Engine.Physics;
using Brambleroo.Engine.Routines;

namespace Brambleroo.Game;

/// <summary>
/// Keeps a group of monsters switched off (0.1 s after the level starts, and after every respawn at its
/// checkpoint) until the character enters its area, which switches them all on, again on every entry.
/// Placed as a rectangle, its area covers it.
/// </summary>
public class MonsterTriggerHelper : Component, IPlayerRespawnListener, IPlacedFromMap
{
    public const float SwitchOffDelay = 0.1f;

    public GameObject?[] Monsters = Array.Empty<GameObject?>();

    public void OnPlacedFromMap(MapObjectPlacement placement) => KillZoneArea.Fit(GameObject, placement);

    protected override void Start() => StartRoutine(SwitchOff());

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player) => StartRoutine(SwitchOff());

    private IEnumerator SwitchOff()
    {
        yield return Wait.Seconds(SwitchOffDelay);
        SetMonsters(false);
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Entered(other);

    internal void Entered(Collider2D other)
    {
        if (CharacterLookup.Carries(other)) SetMonsters(true);
    }

    private void SetMonsters(bool active)
    {
        foreach (var monster in Monsters)
            if (monster is { IsDestroyed: false }) monster.SetActive(active);
    }
}
