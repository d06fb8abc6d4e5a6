/*
 * Writes a small Tiled map to a temporary content folder, builds it with the game's own setup and
 * checks the resulting components. The constructor prepares the folder, the statics and the
 * runtime, the test builds the level from them, and Dispose resets the statics and deletes the
 * folder.
 */
using System.Numerics;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Levels;
using Brambleroo.Engine.Physics;
using Brambleroo.Game.Tests.Harness;

namespace Brambleroo.Game.Tests.Checkpoints;

/// <summary>The level objects as a Tiled map places them by class: zones sized by their rectangles.</summary>
[Collection(GameCollection.Name)]
public sealed class ZoneMapTests : IDisposable
{
    // A map 20 × 10 tiles: a kill zone drawn as a 6 × 2 tile rectangle, a fall-back zone as a point, a checkpoint.
    private const string Map = """
        {
          "type": "map", "version": "1.10", "orientation": "orthogonal", "renderorder": "right-down", "infinite": false,
          "width": 20, "height": 10, "tilewidth": 16, "tileheight": 16, "nextlayerid": 2, "nextobjectid": 4, "tilesets": [],
          "layers": [ { "id": 1, "name": "Objects", "type": "objectgroup", "x": 0, "y": 0, "opacity": 1, "visible": true, "objects": [
            { "id": 1, "name": "Pit", "type": "KillPlayerOnTouch", "x": 32, "y": 128, "width": 96, "height": 32, "rotation": 0, "visible": true,
              "properties": [ { "name": "KillPlayerOnTouch.killEnemies", "type": "bool", "value": true } ] },
            { "id": 2, "name": "Ledge", "type": "KillPlayerN", "x": 160, "y": 80, "width": 0, "height": 0, "rotation": 0, "visible": true, "point": true },
            { "id": 3, "name": "Flag", "type": "CheckPoint", "x": 240, "y": 144, "width": 0, "height": 0, "rotation": 0, "visible": true, "point": true }
          ] } ]
        }
        """;

    /// <summary>
    /// A new GUID for each test instance keeps runs from sharing files.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "brambleroo-zone-maps", Guid.NewGuid().ToString("N"));
    private readonly Runtime _runtime;

    public ZoneMapTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "content", "levels"));
        File.WriteAllText(Path.Combine(_root, "content", "levels", "zones.tmj"), Map);
        // Shared static state is cleared before the runtime is created, and again in Dispose so
        // that nothing leaks into later tests.
        GameStatics.ResetAll();
        _runtime = new Runtime(new RuntimeOptions { ContentRoot = Path.Combine(_root, "content"), DataDirectory = Path.Combine(_root, "data"), Seed = 1 });
        GameSetup.Configure(_runtime);
    }

    [Fact]
    public void A_kill_zone_takes_its_rectangle_and_settings_a_point_zone_keeps_its_own_area_and_says_so()
    {
        var level = new LevelBuilder(_runtime).Build("levels/zones.tmj");
        _runtime.Add(level.Root);

        var pit = level.FindObject("Pit")!;
        var pitArea = pit.GetComponent<BoxCollider2D>()!;
        // The rectangle of 96 by 32 pixels divided by 16-pixel tiles gives 6 by 2 units.
        Assert.Equal((new Vector2(6f, 2f), true), (pitArea.Size, pitArea.IsTrigger));
        // Tiled measures y downwards from the top left corner, the world upwards. The centre is at
        // pixel (80, 144), or tile (5, 9), and 10 rows minus 9 gives y = 1.
        Assert.Equal(new Vector2(5f, 1f), pit.Transform.Position);
        Assert.True(pit.GetComponent<KillPlayerOnTouch>()!.killEnemies);
        var ledge = level.FindObject("Ledge")!;
        Assert.True(ledge.GetComponent<BoxCollider2D>()!.IsTrigger);
        // A point has zero width and height, so the zone keeps the collider size of its template
        // and the log names it.
        Assert.True(_runtime.Log.Contains("The zone 'Ledge' was placed without a size"));
        Assert.NotNull(level.FindObject("Flag")!.GetComponent<CheckPointN>());
    }

    public void Dispose()
    {
        GameStatics.ResetAll();
        try
        {
            // A file that is still held open must not fail the test, so an IOException during the
            // clean-up is ignored.
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
