using Brambleroo.Engine.Core;
using Brambleroo.Engine.UI;

namespace Brambleroo.Game;

/// <summary>What the two kinds of level button share: the open test against the saved progress, and starting the level.</summary>
internal static class LevelChoice
{
    public const string DefaultScene = "Level Name";

    /// <summary>
    /// Open when the world's highest open level reaches the level and the world is open: the highest open
    /// world reaches it, or it was bought. A world paid for ahead stays open once an earlier world is
    /// finished (which saves a lower highest world).
    /// </summary>
    public static bool IsOpen(Component button, int world, int level, int levelDefault, int worldDefault)
    {
        var store = button.Runtime.Store;
        return store.GetInt(GlobalValue.WorldLevelKey(world), levelDefault) >= level
            && (store.GetInt(GlobalValue.WorldReached, worldDefault) >= world || WorldPurchaseOverlay.IsBought(store, world));
    }

    /// <summary>A closed button cannot be pressed.</summary>
    public static void Close(Component button)
    {
        if (button.GetComponent<Button>() is { } control) control.Interactable = false;
    }

    public static void ShowLock(Component button, GameObject? locked, bool shown)
    {
        if (locked is null)
        {
            button.Runtime.Log.Warning($"Level button '{button.Name}' has no lock picture (Locked).");
            return;
        }
        locked.SetActive(shown);
    }

    /// <summary>Notes the level to play, shows the loading overlay and loads the scene in the background.</summary>
    public static void Load(Component button, int world, int level, string scene, bool askForAd)
    {
        GlobalValue.worldPlaying = world;
        GlobalValue.levelPlaying = level;
        LoadingSreen.Show();
        if (askForAd) ServiceManager.Instance?.ShowFBIAdsFIRSTlvlSTRT();
        var scenes = button.Runtime.Scenes;
        if (scenes.Catalog.Find(scene) is null)
        {
            // Without this the overlay would stay up for good over a menu that still works.
            button.Runtime.Log.Warning($"Level button '{button.Name}' names the scene '{scene}', which is not in the scene list.");
            LoadingSreen.Hide();
            return;
        }
        scenes.LoadAsync(scene);
    }
}
