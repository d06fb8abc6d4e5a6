using Brambleroo.Engine.Core;
using Brambleroo.Engine.Drawing;

namespace Brambleroo.Game;

/// <summary>
/// A treasure chest: opened by the character, its closed look goes, its open look shows and a hidden group
/// of fruits comes out. It stays in place, so passing it again plays its sound and effect again.
/// </summary>
public class Treaserbox : Pickup
{
    /// <summary>The hidden group of extra fruits it reveals.</summary>
    public GameObject? MoreCoin;

    /// <summary>The open chest, shown once the closed one is no longer drawn (may be empty).</summary>
    public GameObject? openLook;

    protected override void Start() => HiddenGroup.WarnIfUnset(this, MoreCoin);

    protected override void Collect(Player character)
    {
        PlaySound();
        if (GetComponent<SpriteRenderer>() is { } closed) closed.Enabled = false;
        openLook?.SetActive(true);
        MoreCoin?.SetActive(true);
        SpawnEffect();
    }

    /// <summary>An opened chest stays open.</summary>
    public override void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player) { }
}
