/*
 * Builds a level with one object whose "Maker.makes" string property lists template names, and
 * checks that the component's array field then holds the registered objects themselves.
 */
using Brambleroo.Engine.Core;
using static Brambleroo.Engine.Tests.Levels.LevelMaps;

namespace Brambleroo.Engine.Tests.Levels;

/// <summary>A list of template fields written as comma-separated class names (what a spawner makes).</summary>
public sealed class TemplateListBindingTests
{
    private sealed class Maker : Component
    {
        public GameObject?[] makes = [];
    }

    [Fact]
    public void Comma_separated_names_are_the_registered_templates_in_order()
    {
        var runtime = NewRuntime();
        var gem = new GameObject("Gem");
        var nut = new GameObject("Nut");
        var maker = new GameObject("Maker");
        maker.AddComponent<Maker>();
        runtime.Templates.Register("Gem", gem);
        runtime.Templates.Register("Nut", nut);
        runtime.Templates.Register("Maker", maker);

        // The text has a space after only one comma and repeats a name, so names must be trimmed
        // and repeats kept: two templates give three entries.
        var level = new LevelMaps(4, 4).Objects("Things", Obj(1, "hive", "Maker", 0, 0, 0, 0, ("Maker.makes", "string", "Nut, Gem,Nut"))).Build(runtime);

        Assert.Equal(new[] { nut, gem, nut }, level.FindObject("hive")!.GetComponent<Maker>()!.makes);
    }
}
