/*
 * Checks where a runtime's key and pad bindings come from: the defaults in the content folder, the
 * player's copy in the data folder, or the built-in set. A test prepares a fresh data folder,
 * writes a player's file there if it needs one, and only then creates the runtime, which loads the
 * bindings as it starts. The results are read from the bindings, from controls after a frame, and
 * from the log.
 */
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Input;
using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Input;

public class BindingsFileTests
{
    /// <summary>
    /// Uses the repository's real content folder, so the shipped defaults file takes part in the
    /// test. If the folder can't be found the test stops with an exception instead of quietly
    /// running on the built-in bindings.
    /// </summary>
    private static Runtime RuntimeWithRepositoryContent(string dataDirectory) =>
        new(new RuntimeOptions
        {
            ContentRoot = ContentLocator.Find() ?? throw new InvalidOperationException("content/ not found above the tests"),
            DataDirectory = dataDirectory,
        });

    [Fact]
    public void The_shipped_defaults_match_the_built_in_ones_and_are_copied_to_the_data_folder_on_first_run()
    {
        var data = TestRuntime.NewTempFolder();
        var runtime = RuntimeWithRepositoryContent(data);
        var bindings = runtime.Input.Bindings;

        foreach (var control in InputBindings.BuiltIn.Controls)
        {
            Assert.Equal(InputBindings.BuiltIn.KeysOf(control), bindings.KeysOf(control));
            Assert.Equal(InputBindings.BuiltIn.PadInputsOf(control), bindings.PadInputsOf(control));
        }
        var userCopy = Path.Combine(data, InputBindings.UserFileName);
        Assert.True(File.Exists(userCopy));
        // A missing defaults file would lead to the same bindings but log a warning, so a quiet
        // log shows that the shipped file was found and read.
        Assert.DoesNotContain(runtime.Log.Recent, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_players_copy_rebinds_what_it_names_and_keeps_the_defaults_for_the_rest()
    {
        var data = TestRuntime.NewTempFolder();
        // Must be written before the runtime is created. The text also shows what the reader
        // tolerates: a comment, a single key given without a list, and a trailing comma.
        File.WriteAllText(Path.Combine(data, InputBindings.UserFileName), """
            // my keys
            { "keyboard": { "Jump": ["X"], "Melee": "C" }, "gamepad": { "Jump": ["North", "Bogus"] }, }
            """);
        var runtime = RuntimeWithRepositoryContent(data);

        runtime.Input.KeyDown("X");
        runtime.Input.KeyDown("C");
        runtime.Input.KeyDown("Space");
        runtime.Input.KeyDown("A");
        runtime.Frame(TestRuntime.Frame60);

        Assert.True(runtime.Input.IsDown(ControlNames.Jump));
        Assert.True(runtime.Input.IsDown(ControlNames.Melee));
        // The file does not name Left, so its default key A still works.
        Assert.True(runtime.Input.IsDown(ControlNames.Left));
        Assert.Equal(new[] { "X" }, runtime.Input.Bindings.KeysOf(ControlNames.Jump));
        // An unknown pad input costs only that entry: North is kept, and Bogus is dropped with a
        // warning.
        Assert.Equal(new[] { GamepadInput.North }, runtime.Input.Bindings.PadInputsOf(ControlNames.Jump));
        Assert.True(runtime.Log.Contains("'Bogus'", LogLevel.Warning));
    }

    /// <summary>
    /// The cases are an object left open, a root that isn't an object, a number in place of keys, a
    /// number among keys, a list in place of a section, and an empty file. Where a valid X comes
    /// before the fault, it must not survive: the file is refused as a whole.
    /// </summary>
    [Theory]
    [InlineData("{ \"keyboard\": { \"Jump\": [\"X\"] ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"keyboard\": { \"Jump\": 5 } }")]
    [InlineData("{ \"keyboard\": { \"Jump\": [\"X\", 5] } }")]
    [InlineData("{ \"gamepad\": [] }")]
    [InlineData("")]
    public void A_broken_players_file_is_logged_and_the_defaults_are_used(string content)
    {
        var data = TestRuntime.NewTempFolder();
        File.WriteAllText(Path.Combine(data, InputBindings.UserFileName), content);
        var runtime = RuntimeWithRepositoryContent(data);

        // Space drives Jump by default, so the control must go down even though the broken file
        // may have named X. The key list below then shows that X was not added.
        runtime.Input.KeyDown("Space");
        runtime.Input.KeyDown("X");
        runtime.Frame(TestRuntime.Frame60);

        Assert.True(runtime.Input.IsDown(ControlNames.Jump));
        Assert.Equal(InputBindings.BuiltIn.KeysOf(ControlNames.Jump), runtime.Input.Bindings.KeysOf(ControlNames.Jump));
        // Exactly one error, so the fault is neither hidden nor reported twice.
        Assert.Single(runtime.Log.Recent, e => e.Level == LogLevel.Error && e.Message.Contains("malformed"));
    }

    [Fact]
    public void Without_any_bindings_file_the_built_in_defaults_drive_the_controls()
    {
        // This runtime finds no defaults file, which it reports as a warning; it still writes a
        // copy for the player to edit.
        var runtime = TestRuntime.Create();
        runtime.Input.KeyDown("K");
        runtime.Frame(TestRuntime.Frame60);

        Assert.True(runtime.Input.IsDown(ControlNames.Ranged));
        Assert.True(runtime.Log.Contains(InputBindings.DefaultsContentPath, LogLevel.Warning));
        Assert.True(File.Exists(Path.Combine(runtime.DataDirectory, InputBindings.UserFileName)));
    }

    [Fact]
    public void Written_bindings_read_back_the_same()
    {
        // The fallback gives each control the key Z and no pad inputs. Anything that ToJson left
        // out would then come back as Z or as an empty list, instead of being filled in by
        // identical defaults.
        var controls = InputBindings.BuiltIn.Controls.ToArray();
        var elsewhere = InputBindings.Parse(
            "{ \"keyboard\": {" + string.Join(",", controls.Select(c => $"\"{c}\": [\"Z\"]")) + "}, " +
            "\"gamepad\": {" + string.Join(",", controls.Select(c => $"\"{c}\": []")) + "} }",
            InputBindings.BuiltIn);
        // Makes sure that the fallback really differs, as the comparison below would otherwise
        // prove little.
        Assert.Equal(new[] { "Z" }, elsewhere.KeysOf(ControlNames.Jump));

        var again = InputBindings.Parse(InputBindings.BuiltIn.ToJson(), elsewhere);
        foreach (var control in InputBindings.BuiltIn.Controls)
        {
            Assert.Equal(InputBindings.BuiltIn.KeysOf(control), again.KeysOf(control));
            Assert.Equal(InputBindings.BuiltIn.PadInputsOf(control), again.PadInputsOf(control));
        }
    }
}
