/*
 * Checks the menu's level and world buttons against saved progress, and what a level button does
 * when it is used. Each test starts the real main menu on a store it may fill first, adds a button
 * of its own and runs a frame, after which the lock must be decided. AddButton builds that button
 * from one of three component kinds, Seed turns a named state of progress into store entries, and
 * Load finds the added button again by name and calls its LoadScene.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Storage;
using Brambleroo.Engine.UI;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Menu;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which these need because
/// they read static state such as GlobalValue and LoadingSreen.Instance.
/// </summary>
[Collection(GameCollection.Name)]
public class LevelButtonTests
{
    /// <summary>
    /// Columns: saved state, a name that Seed knows; button kind, a name that AddButton knows;
    /// world; level; whether it must be open. World rows give level 0, which is not used.
    /// </summary>
    public static TheoryData<string, string, int, int, bool> Locks => new()
    {
        // Fresh store: the generous kind opens levels 1 to 5 everywhere, the labelled kind level 1 only; every world is open.
        { "fresh", "Level2", 1, 5, true },
        { "fresh", "Level2", 4, 5, true },
        { "fresh", "Level2", 2, 6, false },
        { "fresh", "Level", 1, 1, true },
        { "fresh", "Level", 3, 1, true },
        { "fresh", "Level", 1, 2, false },
        { "fresh", "World", 4, 0, true },
        // World 2 reached level 2, no highest world saved.
        { "level 2 of world 2", "Level2", 2, 2, true },
        { "level 2 of world 2", "Level2", 2, 3, false },
        { "level 2 of world 2", "Level", 2, 2, true },
        { "level 2 of world 2", "Level", 2, 3, false },
        // Highest world 2: worlds 3 and 4 stay shut whatever their levels say.
        { "world 2 reached", "Level2", 2, 1, true },
        { "world 2 reached", "Level2", 3, 1, false },
        { "world 2 reached", "Level", 4, 1, false },
        { "world 2 reached", "World", 2, 0, true },
        { "world 2 reached", "World", 3, 0, false },
        // World 3 bought ahead, then world 1 finished: world 3 stays open, world 4 is shut.
        { "world 3 bought, world 2 reached", "Level", 3, 1, true },
        { "world 3 bought, world 2 reached", "Level2", 3, 2, true },
        { "world 3 bought, world 2 reached", "Level", 4, 1, false },
        { "world 3 bought, world 2 reached", "World", 3, 0, true },
        { "world 3 bought, world 2 reached", "World", 4, 0, false },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void Buttons_open_as_far_as_the_saved_progress_reaches(string saved, string kind, int world, int level, bool open)
    {
        using var menu = MenuRun.Start(Seed(saved));
        var (button, locked, label) = AddButton(menu, kind, world, level, "World 01-01");

        menu.Frames(1);

        Assert.Equal(!open, locked.ActiveSelf);
        // A world button is judged by its padlock alone; the level kinds must also switch the
        // button itself on or off.
        if (kind == "World") return;
        Assert.Equal(open, button.Interactable);
        if (label is null) return;
        Assert.Equal(open, label.GameObject.ActiveSelf);
        // The number is compared only on an open button, since a shut one hides its label.
        if (open) Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), label.Value);
    }

    [Theory]
    [InlineData("Level2")]
    [InlineData("Level")]
    public void A_level_button_notes_the_level_shows_the_overlay_and_loads_it(string kind)
    {
        using var menu = MenuRun.Start();
        AddButton(menu, kind, 1, 1, "World 01-01");
        menu.Frames(1);

        Load(menu, kind);

        // No frame has run since Load, so the chosen level must be noted and the overlay shown
        // within the call itself; the scene change is waited for afterwards.
        Assert.Equal((1, 1), (GlobalValue.worldPlaying, GlobalValue.levelPlaying));
        Assert.True(LoadingSreen.Instance!.GameObject.ActiveSelf);
        menu.Run.FramesUntilScene("World 01-01", 5);
        Assert.DoesNotContain(menu.Runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_level_button_naming_a_missing_scene_warns_and_takes_the_overlay_down()
    {
        // The labelled kind opens only level 1 on a fresh store, so world 4 is given progress up
        // to level 4 to keep this button unlocked.
        using var menu = MenuRun.Start(store => store.SetInt("4", 4));
        AddButton(menu, "Level", 4, 4, "World 04-99");
        menu.Frames(1);

        Load(menu, "Level");
        menu.Frames(3);

        // The chosen world and level stay noted even though the load fails and the menu remains
        // the active scene.
        Assert.Equal((4, 4), (GlobalValue.worldPlaying, GlobalValue.levelPlaying));
        Assert.False(LoadingSreen.Instance!.GameObject.ActiveSelf);
        Assert.Equal(MainMenuScene.Name, menu.Runtime.Scenes.ActiveName);
        Assert.Single(menu.Runtime.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("'Fixture button'") && e.Message.Contains("'World 04-99'"));
        Assert.DoesNotContain(menu.Runtime.Log.Recent, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_button_without_its_pictures_warns_once_and_still_decides()
    {
        using var menu = MenuRun.Start();
        // Built by hand because AddButton would fill in Locked and TextLevel; with both left
        // unset, exactly two warnings must name this object.
        var obj = new GameObject("Bare button");
        obj.AddComponent<RectTransform>();
        var button = obj.AddComponent<Button>();
        var level = obj.AddComponent<MainMenu_Level>();
        level.worldNumber = 1;
        level.levelNumber = 2;
        menu.Runtime.Add(obj);

        menu.Frames(1);

        // World 1 level 2 is shut on a fresh store, so the lock must still be worked out without a
        // picture to show it.
        Assert.False(button.Interactable);
        Assert.Equal(2, menu.Runtime.Log.Recent.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("'Bare button'")));
    }

    /// <summary>
    /// Works only after AddButton has put its button in the menu, and only for the two level kinds:
    /// a world button has neither component.
    /// </summary>
    private static void Load(MenuRun menu, string kind)
    {
        var obj = menu.Runtime.Find("Fixture button")!;
        if (kind == "Level2") obj.GetComponent<MainMenu_Level2>()!.LoadScene();
        else obj.GetComponent<MainMenu_Level>()!.LoadScene();
    }

    /// <summary>
    /// The keys "2", "3" and "4" are world numbers, each holding the furthest level open in that
    /// world. A name not listed here, such as "fresh", gives null and leaves the progress
    /// untouched.
    /// </summary>
    private static Action<SavedStore>? Seed(string saved) => saved switch
    {
        "level 2 of world 2" => store => store.SetInt("2", 2),
        "world 2 reached" => store =>
        {
            store.SetInt(GlobalValue.WorldReached, 2);
            // Going by level progress alone, 5 would open the first levels of worlds 3 and 4 too,
            // so the rows that expect them shut prove that the world lock comes first.
            store.SetInt("2", 5);
            store.SetInt("3", 5);
            store.SetInt("4", 5);
        },
        "world 3 bought, world 2 reached" => store =>
        {
            // No level progress is saved here, so world 3 falls back on each kind's default: level
            // 2 is open for the generous kind.
            store.SetInt(GlobalValue.WorldReached, 2);
            store.SetInt(BuyWorld3.Flag, 1);
        },
        _ => null,
    };

    /// <summary>A button of that kind added to the running menu, with its padlock (hidden, as the scene has it) and number.</summary>
    private static (Button Button, GameObject Locked, Text? Label) AddButton(MenuRun menu, string kind, int world, int level, string scene)
    {
        // Load and the missing-scene test look for this exact name.
        var obj = new GameObject("Fixture button");
        obj.AddComponent<RectTransform>();
        var button = obj.AddComponent<Button>();
        var locked = new GameObject("Locked");
        // Starting hidden, the padlock can only be showing later because the component switched it
        // on.
        locked.SetActive(false);
        locked.Transform.SetParent(obj.Transform, keepWorldPosition: false);
        var labelObject = new GameObject("TextLevel");
        var label = labelObject.AddComponent<Text>();
        labelObject.Transform.SetParent(obj.Transform, keepWorldPosition: false);
        switch (kind)
        {
            case "Level2":
                var generous = obj.AddComponent<MainMenu_Level2>();
                (generous.worldNumber, generous.levelNumber, generous.loadscene, generous.Locked) = (world, level, scene, locked);
                // Null tells the caller there is no number to check, though the text object stays
                // under the button.
                label = null;
                break;
            case "Level":
                var labelled = obj.AddComponent<MainMenu_Level>();
                (labelled.worldNumber, labelled.levelNumber, labelled.loadscene, labelled.Locked, labelled.TextLevel) = (world, level, scene, locked, label);
                break;
            // Takes "World" and any unknown kind; level and scene are ignored.
            default:
                var chooser = obj.AddComponent<MainMenu_World>();
                (chooser.worldNumber, chooser.Locked) = (world, locked);
                label = null;
                break;
        }
        // Added last, so the component has its world, level and pictures before the menu runs its
        // first frame with it.
        menu.Runtime.Add(obj);
        return (button, locked, label);
    }
}
