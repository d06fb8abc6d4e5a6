/*
 * Checks typed access to custom properties, wherever they are attached. The tests read one static
 * map, and PropertiesOf picks the property set of the map, a layer, an object or a tile, so the
 * same assertions run against each owner. The remaining tests cover nested class properties, the
 * fallback rules of the getters and the map's header fields.
 */
using Brambleroo.Engine.Mathematics;
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Tests.Tiled;

/// <summary>props/properties.tmj puts the same set of every property type on the map, a layer, an object and a tile.</summary>
public sealed class TiledPropertiesTests
{
    private static readonly TiledMap Map = TiledFixtures.Load("props/properties.tmj");

    [Theory]
    [InlineData("map")]
    [InlineData("layer")]
    [InlineData("object")]
    [InlineData("tile")]
    public void Every_property_type_reads_back_with_its_typed_getter(string owner)
    {
        var properties = PropertiesOf(owner);

        Assert.Equal("Bramble Hollow", properties.GetString("title"));
        Assert.Equal(7, properties.GetInt("lives"));
        Assert.Equal(2.5f, properties.GetFloat("speed"));
        Assert.True(properties.GetBool("secret"));
        // The alpha of 128 is the fourth argument here, so this also catches a reader that mixes
        // up the channel order. White is a fallback that cannot be mistaken for the expected
        // value.
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), properties.GetColor("glow", Color.White));
        Assert.Equal("audio/theme.wav", properties.GetFile("music"));
        // An object property holds only an id; the map has to turn it into the object itself.
        Assert.True(Map.TryGetObject(properties.GetObjectRef("target"), out var target));
        Assert.Equal("exit", target.Name);
    }

    [Theory]
    [InlineData("map")]
    [InlineData("tile")]
    public void A_class_property_keeps_its_members_nested(string owner)
    {
        var properties = PropertiesOf(owner);
        Assert.True(properties.TryGet("spawn", out var spawn));
        var members = properties.GetClass("spawn");

        Assert.Equal(TiledPropertyType.Class, spawn.Type);
        Assert.Equal("SpawnPoint", spawn.CustomType);
        Assert.Equal("start", members.GetString("label"));
        Assert.True(members.GetBool("facingLeft"));
        // "offset" is a class inside a class, so its members are reached by a second GetClass
        // call.
        Assert.Equal(3f, members.GetClass("offset").GetFloat("x"));
        Assert.Equal(-1.5f, members.GetClass("offset").GetFloat("y"));
    }

    /// <summary>A getter asked for a missing name or another type returns its fallback and TryGet says false.</summary>
    [Theory]
    [InlineData("string", "lives")]
    [InlineData("int", "title")]
    [InlineData("int", "speed")]
    [InlineData("float", "secret")]
    [InlineData("bool", "lives")]
    [InlineData("color", "title")]
    [InlineData("object", "speed")]
    [InlineData("file", "title")]
    [InlineData("class", "title")]
    [InlineData("string", "nothing")]
    [InlineData("int", "nothing")]
    [InlineData("color", "nothing")]
    public void A_getter_of_the_wrong_type_or_name_gives_its_fallback(string kind, string name)
    {
        var properties = Map.Properties;

        // Each arm runs the Try method and the plain getter for the same name. The fallbacks
        // differ from the stored values, such as -1 against 7 lives, so a getter that returned the
        // stored value would fail. The casts to object in the first arm give the tuples one common
        // type, to which the other arms convert.
        var (found, value, fallback) = kind switch
        {
            "string" => (properties.TryGetString(name, out _), (object)properties.GetString(name, "?"), (object)"?"),
            "int" => (properties.TryGetInt(name, out _), properties.GetInt(name, -1), -1),
            "float" => (properties.TryGetFloat(name, out _), properties.GetFloat(name, -1f), -1f),
            "bool" => (properties.TryGetBool(name, out _), properties.GetBool(name, true), true),
            "color" => (properties.TryGetColor(name, out _), properties.GetColor(name, Color.Blue), Color.Blue),
            "object" => (properties.TryGetObjectRef(name, out _), properties.GetObjectRef(name, -1), -1),
            "file" => (properties.TryGetFile(name, out _), properties.GetFile(name, "?"), "?"),
            _ => (properties.TryGetClass(name, out _), properties.GetClass(name), TiledProperties.Empty),
        };

        Assert.False(found);
        // GetClass takes no fallback argument and gives TiledProperties.Empty instead, for a wrong
        // type such as the string "title".
        Assert.Equal(fallback, value);
    }

    [Fact]
    public void An_int_reads_as_a_float_but_not_the_other_way()
    {
        // Widening 7 to 7f is allowed. The float 2.5 is not cut down to 2 but treated as a wrong
        // type, so GetInt gives its default of 0.
        Assert.Equal(7f, Map.Properties.GetFloat("lives"));
        Assert.Equal(0, Map.Properties.GetInt("speed"));
    }

    [Fact]
    public void Map_header_fields_are_kept()
    {
        Assert.Equal("Level", Map.Class);
        Assert.Equal(Color.FromBytes(0x20, 0x30, 0x40), Map.BackgroundColor);
        Assert.Equal((2, 1, 16, 16), (Map.Width, Map.Height, Map.TileWidth, Map.TileHeight));
        Assert.Equal("props/properties.tmj", Map.Path);
    }

    /// <summary>
    /// The layer and object names must match the fixture. Any owner other than the first three
    /// falls to the last arm, which reads the tile with gid 1, so a misspelt owner would test the
    /// tile instead of failing.
    /// </summary>
    private static TiledProperties PropertiesOf(string owner) => owner switch
    {
        "map" => Map.Properties,
        "layer" => Map.FindLayer<TiledTileLayer>("Ground")!.Properties,
        "object" => Map.FindLayer<TiledObjectLayer>("Things")!.Objects[0].Properties,
        _ => Map.GetTileProperties(1),
    };
}
