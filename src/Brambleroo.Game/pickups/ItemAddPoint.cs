using System.Globalization;
using Brambleroo.Engine.Audio;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Physics;

namespace Brambleroo.Game;

/// <summary>A gem worth points, shown as "+points" in white. It comes back at every respawn at its checkpoint: it has no say in it.</summary>
public class ItemAddPoint : CharacterTrigger, IPlayerRespawnListener
{
    public int pointToAdd;
    public GameObject? PointEffect;
    public AudioClip? soundEffect;
    public float soundEffectVolume = Pickup.DefaultVolume;

    protected override void OnCharacterEnters(Collider2D other)
    {
        var game = GameManager.Instance is { IsDestroyed: false } live ? live : null;
        game?.ShowFloatingText("+" + pointToAdd.ToString(CultureInfo.InvariantCulture), Transform.Position, Color.White);
        game?.AddPoint(pointToAdd);
        Pickup.SpawnAt(this, PointEffect, 0f);
        SoundManager.PlaySfx(soundEffect, soundEffectVolume);
        GameObject.SetActive(false);
    }

    public void OnPlayerRespawnInThisCheckPoint(CheckPoint checkpoint, Player player) => GameObject.SetActive(true);
}
