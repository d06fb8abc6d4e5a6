/*
 * Both controls change the saved store first and only then reload the active scene, so its
 * components start again from the new values.
 */
using Brambleroo.Engine.Core;

namespace Brambleroo.Game;

/// <summary>Maintenance controls of a menu scene: wipe every saved value, or open every world and level.</summary>
public class ResetData : Component
{
    public const int LastUnlockedWorldKey = 99;
    public const int UnlockedLevel = 10000;

    public SoundManager? soundManager;

    protected override void Start()
    {
        soundManager = Runtime.FindObjectOfType<SoundManager>();
        CharacterHolder.Instance?.GetPickedCharacter();
    }

    public void Reset()
    {
        // Deleted keys fall back to defaults when next read; GlobalValue.SavedCoins, for one,
        // recreates the wallet with 50.
        Runtime.Store.DeleteAll();
        ReloadScene();
    }

    public void UnlockAll()
    {
        // No later completion lowers this, since GameManager keeps a saved world that is already
        // higher.
        Runtime.Store.SetInt(GlobalValue.WorldReached, int.MaxValue);
        // The bound is inclusive, writing keys "1" to "99".
        for (var world = 1; world <= LastUnlockedWorldKey; world++)
            Runtime.Store.SetInt(GlobalValue.WorldLevelKey(world), UnlockedLevel);
        ReloadScene();
    }

    private void ReloadScene()
    {
        LoadingSreen.Show();
        Runtime.Scenes.LoadAsync(Runtime.Scenes.ActiveIndex);
        if (soundManager is not null) SoundManager.PlaySfx(soundManager.soundClick);
    }
}
