/*
 * Builds a level from a small Tiled map written to disk and checks what the fruit group and bonus
 * fruit objects in it become. xUnit creates the class anew for each test, so the constructor
 * prepares a temporary content folder, clean statics and a configured runtime, and Dispose undoes
 * this afterwards. The test then builds the map and adds its root to the runtime before it looks
 * at any object.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Levels;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.PowerUps;

/// <summary>Fruit groups as a designer draws them in Tiled: a rectangle, and a hidden group a bonus fruit points at.</summary>
[Collection(GameCollection.Name)]
public sealed class FruitGroupMapTests : IDisposable
{
    // A map 20 × 10 tiles: a 6 × 1 tile rectangle of three fruits, a hidden polyline group and the bonus fruit revealing it.
    private const string Map = """
        {
          "type": "map", "version": "1.10", "orientation": "orthogonal", "renderorder": "right-down", "infinite": false,
          "width": 20, "height": 10, "tilewidth": 16, "tileheight": 16, "nextlayerid": 2, "nextobjectid": 4, "tilesets": [],
          "layers": [ { "id": 1, "name": "Objects", "type": "objectgroup", "x": 0, "y": 0, "opacity": 1, "visible": true, "objects": [
            { "id": 1, "name": "Row", "type": "FruitGroup", "x": 32, "y": 96, "width": 96, "height": 16, "rotation": 0, "visible": true,
              "properties": [ { "name": "FruitGroup.count", "type": "int", "value": 3 }, { "name": "GameObject.tag", "type": "string", "value": "Fruits2" } ] },
            { "id": 2, "name": "Bonus", "type": "FruitGroup", "x": 160, "y": 64, "width": 0, "height": 0, "rotation": 0, "visible": false,
              "polyline": [ { "x": 0, "y": 0 }, { "x": 32, "y": 0 } ],
              "properties": [ { "name": "FruitGroup.count", "type": "int", "value": 2 }, { "name": "GameObject.tag", "type": "string", "value": "Fruits9" } ] },
            { "id": 3, "name": "Golden", "type": "MoreCoins", "x": 160, "y": 128, "width": 0, "height": 0, "rotation": 0, "visible": true, "point": true,
              "properties": [ { "name": "MoreCoins.MoreCoin", "type": "object", "value": 2 } ] }
          ] } ]
        }
        """;

    /// <summary>
    /// The new GUID gives each run a folder of its own, so runs side by side or leftovers of an
    /// earlier one cannot collide.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brambleroo-fruit-maps", Guid.NewGuid().ToString("N"));
    private readonly Runtime _runtime;

    public FruitGroupMapTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "content", "levels"));
        File.WriteAllText(Path.Combine(_root, "content", "levels", "fruits.tmj"), Map);
        // The statics are cleared before the runtime is created, so nothing from an earlier test
        // reaches this one.
        GameStatics.ResetAll();
        _runtime = new Runtime(new RuntimeOptions { ContentRoot = Path.Combine(_root, "content"), DataDirectory = Path.Combine(_root, "data"), Seed = 1 });
        GameSetup.Configure(_runtime);
    }

    [Fact]
    public void A_rectangle_spreads_its_fruits_along_its_long_side_and_a_bonus_fruit_holds_its_hidden_group()
    {
        var level = new LevelBuilder(_runtime).Build("levels/fruits.tmj");
        _runtime.Add(level.Root);

        var row = level.FindObject("Row")!;
        Assert.Equal("Fruits2", row.Tag);
        // With 16 pixels to a unit the rectangle spans x 2 to 8. The outer fruits sit half a tile
        // inside its ends, at 2.5 and 7.5, and the third halfway between them. Tiled counts y
        // downwards: the middle at 104 pixels is 6.5 tiles from the top, so 10 - 6.5 gives 3.5.
        Assert.Equal(new[] { 2.5f, 5f, 7.5f }, row.Transform.Children.Select(c => c.Position.X));
        Assert.All(row.Transform.Children, c => Assert.Equal(3.5f, c.Position.Y));
        var hidden = level.FindObject("Bonus")!;
        Assert.False(hidden.ActiveSelf);
        Assert.Equal(2, hidden.Transform.Children.Count);
        // The map's object property holds the id 2, which the builder turns into the object built
        // from that entry.
        Assert.Same(hidden, level.FindObject("Golden")!.GetComponent<MoreCoins>()!.MoreCoin);
        // Only the row's three fruits count; the two in the hidden group exist but are left out
        // while it is inactive.
        Assert.Equal(3, _runtime.CountWithTag(StarsHandler.FruitTag));
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
