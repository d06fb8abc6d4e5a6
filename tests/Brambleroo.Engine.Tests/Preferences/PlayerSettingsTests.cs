/*
 * Checks that player settings survive a save and a load, and that loading copes with a missing,
 * damaged or odd file. Each test works in a new temporary folder. A file that cannot be accepted
 * is replaced by defaults as a whole and renamed, with one log line, while numbers that are merely
 * out of range or fractional are adjusted and the file stays.
 */
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Preferences;
using Brambleroo.Engine.Storage;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Preferences;

public class PlayerSettingsTests
{
    [Fact]
    public void Every_setting_comes_back_from_the_file_and_the_file_lives_apart_from_the_saved_store()
    {
        var folder = TestRuntime.NewTempFolder();
        var log = new Log();
        var settings = PlayerSettings.Load(folder, log);
        settings.MusicVolume = 30;
        settings.EffectsVolume = 70;
        settings.FullScreen = true;
        settings.Window = new WindowPlacement(40, 50, 1920, 1080);
        settings.TouchControls = TouchControlsMode.Never;
        settings.PauseOnFocusLoss = false;
        Assert.True(settings.Save(log));

        // A second object loaded from the same folder can have these values only from the file.
        var again = PlayerSettings.Load(folder, log);

        // Comparing the whole JSON also covers any setting written there that the lines below do
        // not name.
        Assert.Equal(settings.ToJson(), again.ToJson());
        Assert.Equal((30, 70, true, TouchControlsMode.Never, false), (again.MusicVolume, again.EffectsVolume, again.FullScreen, again.TouchControls, again.PauseOnFocusLoss));
        Assert.Equal(new WindowPlacement(40, 50, 1920, 1080), again.Window);
        Assert.False(File.Exists(Path.Combine(folder, SavedStore.FileName)));
        // A completed save must leave no temporary file beside the real one.
        Assert.False(File.Exists(Path.Combine(folder, PlayerSettings.FileName + ".tmp")));
    }

    /// <summary>
    /// One bad value rejects the whole file: with "loud" as the music volume, the valid effects
    /// volume of 40 is dropped too and both are 100. Adjusted values are no damage: 250 becomes
    /// 100, -5 becomes 0 and 44.6 becomes 45.
    /// </summary>
    public static TheoryData<string, string?, int, int, bool> Files => new()
    {
        // what, file text (null: no file), music, effects, moved aside
        { "no file", null, 100, 100, false },
        { "garbage", "{ this is not json", 100, 100, true },
        { "not an object", "[1, 2]", 100, 100, true },
        { "a volume of the wrong type", """{ "musicVolume": "loud", "effectsVolume": 40 }""", 100, 100, true },
        { "an unknown touch mode", """{ "touchControls": "sometimes" }""", 100, 100, true },
        { "a window without a size", """{ "window": { "x": 1, "y": 2, "width": 0, "height": 0 } }""", 100, 100, true },
        { "volumes out of range are clamped", """{ "musicVolume": 250, "effectsVolume": -5 }""", 100, 0, false },
        { "fractions are rounded", """{ "musicVolume": 44.6, "effectsVolume": 10 }""", 45, 10, false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_missing_or_damaged_file_gives_the_defaults_and_a_damaged_one_is_moved_aside_with_one_line(
        string what, string? text, int music, int effects, bool movedAside)
    {
        var folder = TestRuntime.NewTempFolder();
        var path = Path.Combine(folder, PlayerSettings.FileName);
        if (text is not null) File.WriteAllText(path, text);
        var log = new Log();

        var settings = PlayerSettings.Load(folder, log);

        // The case's description is the failure message, so a failing row can be told from the
        // others.
        Assert.True((music, effects) == (settings.MusicVolume, settings.EffectsVolume), what);
        var aside = Directory.GetFiles(folder, PlayerSettings.FileName + ".damaged-*");
        Assert.Equal(movedAside ? 1 : 0, aside.Length);
        // Counts warnings and anything more severe, so a missing file must load without any such
        // line.
        Assert.Equal(movedAside ? 1 : 0, log.Recent.Count(e => e.Level >= LogLevel.Warning));
        if (movedAside) Assert.Equal((TouchControlsMode.Auto, true, (WindowPlacement?)null), (settings.TouchControls, settings.PauseOnFocusLoss, settings.Window));
    }
}
