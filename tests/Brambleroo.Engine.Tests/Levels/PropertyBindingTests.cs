/*
 * Checks how custom properties on map objects reach the fields of the placed copies, and how bad
 * ones are reported. Each test writes a map with LevelMaps, builds it with the probe template
 * registered and reads the values back from the placed objects. Names have the form
 * "Component.member", with "GameObject" and "Transform" for the object itself. The good cases come
 * first, then a table of faults that share one test, then the use of template functions.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Tiled;
using static Brambleroo.Engine.Tests.Levels.LevelMaps;

namespace Brambleroo.Engine.Tests.Levels;

public sealed class PropertyBindingTests
{
    private static Runtime WithProbe()
    {
        var runtime = NewRuntime();
        runtime.Templates.Register("Probe", LevelProbe.Template());
        return runtime;
    }

    /// <summary>
    /// Fails with a null reference if the object or its probe is missing, so a wrong name shows up
    /// at once.
    /// </summary>
    private static LevelProbe Probe(Engine.Levels.BuiltLevel level, string name) => level.FindObject(name)!.GetComponent<LevelProbe>()!;

    [Fact]
    public void Properties_set_numbers_bools_enums_vectors_colours_and_references()
    {
        var runtime = WithProbe();
        // Object a refers to b, which comes later in the layer, so references must also work
        // towards objects not yet listed.
        var level = new LevelMaps(4, 4).Objects("Things",
            Obj(1, "a", "Probe", 0, 0, 0, 0,
                ("LevelProbe.count", "int", 7),
                ("LevelProbe.speed", "float", 2.5),
                ("LevelProbe.armed", "bool", true),
                ("LevelProbe.mood", "string", "Angry"),
                ("LevelProbe.offset", "string", "1.5, -2"),
                ("LevelProbe.tint", "color", "#80ff0000"),
                ("LevelProbe.Label", "string", "hello"),
                ("LevelProbe.target", "object", 2),
                ("LevelProbe.targetTransform", "object", 2),
                ("LevelProbe.partner", "object", 2)),
            Obj(2, "b", "Probe", 16, 16)).Build(runtime);

        var a = Probe(level, "a");
        var b = level.FindObject("b")!;
        Assert.Equal(7, a.count);
        Assert.Equal(2.5f, a.speed);
        Assert.True(a.armed);
        Assert.Equal(ProbeMood.Angry, a.mood);
        Assert.Equal(new Vector2(1.5f, -2f), a.offset);
        // Tiled writes colours as alpha, red, green, blue: "#80ff0000" is full red with alpha
        // 0x80, which is 128.
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), a.tint);
        Assert.Equal("hello", a.Label);
        // The same id 2 gives three different results, because the type of the field decides: the
        // object, its transform or its probe component.
        Assert.Same(b, a.target);
        Assert.Same(b.Transform, a.targetTransform);
        Assert.Same(b.GetComponent<LevelProbe>(), a.partner);
    }

    [Fact]
    public void A_name_in_an_object_field_is_the_registered_template_of_that_class()
    {
        var runtime = WithProbe();
        var level = new LevelMaps(4, 4).Objects("Things",
            Obj(1, "a", "Probe", 0, 0, 0, 0, ("LevelProbe.target", "string", "Probe"), ("LevelProbe.partner", "string", "2")),
            Obj(2, "b", "Probe", 16, 16)).Build(runtime);

        Assert.True(runtime.Templates.TryGet("Probe", out var template));
        var a = Probe(level, "a");
        // The field holds the registered template itself and not a copy placed in the level.
        Assert.Same(template, a.target);
        // A number in text is still an object id, and components are never templates.
        Assert.Same(level.FindObject("b")!.GetComponent<LevelProbe>(), a.partner);
    }

    [Fact]
    public void Lists_come_from_comma_separated_text_or_numbered_properties_and_text_names_templates()
    {
        var runtime = WithProbe();
        // The numbered names are given in reverse to show that the index sets the order. Vectors
        // are separated by semicolons because the comma already splits x from y.
        var level = new LevelMaps(4, 4).Objects("Things",
            Obj(1, "a", "Probe", 0, 0, 0, 0,
                ("LevelProbe.numbers", "string", "1, 2, 3"),
                ("LevelProbe.names[1]", "string", "second"),
                ("LevelProbe.names[0]", "string", "first"),
                ("LevelProbe.waypoints", "string", "0,0; 2.5,1"),
                ("LevelProbe.loot", "string", "Probe, none, Probe"))).Build(runtime);

        var a = Probe(level, "a");
        Assert.True(runtime.Templates.TryGet("Probe", out var template));
        // "none" keeps its place in the list as a null instead of being dropped.
        Assert.Equal([template, null, template], a.loot);
        Assert.Equal([1, 2, 3], a.numbers);
        Assert.Equal(["first", "second"], a.names);
        Assert.Equal([Vector2.Zero, new Vector2(2.5f, 1)], a.waypoints);
    }

    [Fact]
    public void A_class_property_named_after_a_component_sets_its_members_and_GameObject_sets_the_object()
    {
        var runtime = WithProbe();
        // The layer has to be defined before the build, since the map gives only its name;
        // "Ground" is then looked up as 8.
        runtime.Layers.Define(8, "Ground");
        // The class value sets several members at once, by plain names without the component
        // prefix. "note" has no dot and is accepted without setting anything.
        var level = new LevelMaps(4, 4).Objects("Things",
            Obj(1, "a", "Probe", 0, 0, 0, 0,
                ("LevelProbe", "class", new JsonObject { ["count"] = 4, ["mood"] = "Calm", ["armed"] = true }),
                ("GameObject.tag", "string", "MovingPlatform"),
                ("GameObject.layer", "string", "Ground"),
                ("Transform.LocalScale", "string", "2,2"),
                ("note", "string", "free text for the designer"))).Build(runtime);

        var a = level.FindObject("a")!;
        Assert.Equal(4, a.GetComponent<LevelProbe>()!.count);
        Assert.True(a.GetComponent<LevelProbe>()!.armed);
        Assert.Equal("MovingPlatform", a.Tag);
        Assert.Equal(8, a.Layer);
        Assert.Equal(new Vector2(2, 2), a.Transform.LocalScale);
    }

    [Fact]
    public void Copies_do_not_share_the_template_or_each_other()
    {
        var runtime = WithProbe();
        // A list is a reference, so a copy that kept the template's list would show the 5 in b and
        // in the template as well.
        var level = new LevelMaps(4, 4).Objects("Things",
            Obj(1, "a", "Probe", 0, 0, 0, 0, ("LevelProbe.numbers", "string", "5")),
            Obj(2, "b", "Probe", 0, 0)).Build(runtime);

        Assert.Equal([5], Probe(level, "a").numbers);
        Assert.Empty(Probe(level, "b").numbers);
        Assert.True(runtime.Templates.TryGet("Probe", out var template));
        Assert.Empty(template.GetComponent<LevelProbe>()!.numbers);
    }

    /// <summary>
    /// The columns are the object's class, its properties, the property the error must name, and a
    /// part of the problem text. An unknown class is reported under "class", although the map gives
    /// no property of that name. Reading this member creates new JSON nodes each time, which
    /// matters because a node can be put into only one map.
    /// </summary>
    public static TheoryData<string, (string, string, JsonNode?)[], string, string> Faults => new()
    {
        { "Crate", [], "class", "no template is registered as 'Crate'" },
        { "Probe", [("LevelProbe.colour", "string", "red")], "LevelProbe.colour", "has no public field or settable property 'colour'" },
        { "Probe", [("LevelProbe.count", "string", "many")], "LevelProbe.count", "expected a whole number, got \"many\"" },
        { "Probe", [("LevelProbe.count", "float", 1.5)], "LevelProbe.count", "expected a whole number" },
        { "Probe", [("LevelProbe.mood", "string", "Sleepy")], "LevelProbe.mood", "one of ProbeMood's names (Calm, Angry)" },
        { "Probe", [("LevelProbe.offset", "int", 3)], "LevelProbe.offset", "expected a vector" },
        { "Probe", [("LevelProbe.armed", "int", 1)], "LevelProbe.armed", "expected a bool" },
        { "Probe", [("LevelProbe.target", "object", 42)], "LevelProbe.target", "there is no object 42" },
        { "Probe", [("LevelProbe.loot", "string", "Probe, Dragon")], "LevelProbe.loot", "no template is registered as 'Dragon'" },
        { "Probe", [("LevelProbe.fixedValue", "int", 4)], "LevelProbe.fixedValue", "has no public field or settable property" },
        { "Probe", [("Health.points", "int", 4)], "Health.points", "has no Health component" },
        { "Probe", [("LevelProbe.names[1]", "string", "x")], "LevelProbe.names[1]", "[0] is missing" },
        { "Probe", [("GameObject.layer", "string", "Nowhere")], "GameObject.layer", "no layer is named \"Nowhere\"" },
        { "Probe", [("LevelProbe.target", "string", "Gem")], "LevelProbe.target", "no template is registered as 'Gem' (known: Probe)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_names_the_file_the_object_and_the_property(string type, (string, string, JsonNode?)[] properties, string property, string problem)
    {
        var runtime = WithProbe();
        // The id 5 and the name "crate 1" come back in the expected start of the error message.
        var maps = new LevelMaps(4, 4).Objects("Things", Obj(5, "crate 1", type, 0, 0, 0, 0, properties));

        var error = Assert.Throws<TiledMapException>(() => maps.Build(runtime));

        Assert.Equal("levels/test.tmj", error.File);
        Assert.Equal("Things", error.Layer);
        Assert.Equal(5, error.ObjectId);
        Assert.Equal(property, error.Property);
        Assert.Contains(problem, error.Problem);
        // The message must give the place from the outside in: file, layer, object, property.
        Assert.StartsWith("levels/test.tmj, layer 'Things', object 5 'crate 1', property ", error.Message);
    }

    [Fact]
    public void A_template_function_runs_once_on_first_use()
    {
        var runtime = NewRuntime();
        var built = 0;
        runtime.Templates.Register("Probe", () =>
        {
            // Counts the runs of the function, not the copies made from its result.
            built++;
            return LevelProbe.Template();
        });
        var maps = new LevelMaps(4, 4).Objects("Things", Obj(1, "a", "Probe", 0, 0), Obj(2, "b", "Probe", 0, 0));

        maps.Build(runtime);
        // Two builds of two objects ask for the template four times in all, yet the function may
        // run only once because both builds share one runtime.
        maps.Build(runtime);

        Assert.Equal(1, built);
    }
}
