/*
 * Tests the path from a level drawn as text to a Tiled map. LevelSource parses the text,
 * TerrainTiler picks a tile for each ground cell, and MapWriter produces the JSON, which is parsed
 * again here to look at its objects and properties. The tests of valid input share one small
 * level, so changing its drawing shifts the columns, rows and counts they expect. Broken input
 * must throw a FormatException that says what is wrong.
 */
using System.Text.Json.Nodes;
using Brambleroo.Tools.LevelGen;

namespace Brambleroo.Tools.Tests;

/// <summary>Levels drawn as text become Tiled maps with edged ground, kill zones under the gaps and the legend's objects.</summary>
public class LevelGenTests
{
    /// <summary>
    /// Ten columns by five rows, counted from zero. The ground fills rows 3 and 4 except for a gap
    /// at columns 3 and 4, and the plank is at column 7 of row 2.
    /// </summary>
    private const string Source = """
        brambleroo-level 1
        name Test 01
        world world1
        next Test 02
        seed 3
        legend o Fruit Coin.pointToAdd=50
        map
        ..........
        ...o......
        .P.....=F.
        ###..#####
        ###..#####
        end
        """;

    private static LevelSource Parsed() => LevelSource.Parse(Source, "test.level");

    // Column and row (from the top) of a cell, and the tileset slot it gets.
    [Theory]
    [InlineData(0, 3, TileSlots.Top)]
    [InlineData(2, 3, TileSlots.TopRight)]
    [InlineData(5, 3, TileSlots.TopLeft)]
    [InlineData(2, 4, TileSlots.Right)]
    [InlineData(0, 4, TileSlots.Centre)]
    [InlineData(7, 2, TileSlots.PlankMiddle)]
    public void Ground_takes_its_edges_from_its_neighbours_and_the_map_edges_close(int column, int row, int slot)
    {
        // Tiled reserves 0 for an empty cell, so tile numbers are one above the slot. Cells beyond
        // the map count as ground: (0, 3) gets Top and not a left corner, and (0, 4) gets Centre
        // although it is in the last row. (2, 3) borders the gap and so gets TopRight.
        Assert.Equal(slot + 1, TerrainTiler.TileAt(Parsed(), column, row));
    }

    [Fact]
    public void The_map_gets_the_start_the_bounds_box_a_kill_zone_under_the_gap_and_the_legend_objects()
    {
        var map = JsonNode.Parse(new MapWriter(Parsed(), Decorations.Read(Path.Combine(ArtGenTestFiles.ContentDir, "tilesets", "world1.tsj"))).Write())!;
        var objects = map["layers"]!.AsArray().First(l => l!["type"]!.GetValue<string>() == "objectgroup")!["objects"]!.AsArray();
        string Type(JsonNode? o) => o!["type"]!.GetValue<string>();

        Assert.Equal(10, map["width"]!.GetValue<int>());
        Assert.Contains(objects, o => o!["name"]!.GetValue<string>() == "StartPoint");
        Assert.Contains(objects, o => Type(o) == "Player");
        Assert.Contains(objects, o => Type(o) == "CameraBounds");
        // The gap is two columns wide but must give one zone, not one for each column.
        var pit = Assert.Single(objects, o => Type(o) == "KillPlayerOnTouch");
        // The gap begins at column 3 and the zone half a tile before it, at 2.5 * 16 = 40 pixels.
        Assert.Equal((3 - 0.5) * 16, pit!["x"]!.GetValue<double>());
        var fruit = Assert.Single(objects, o => Type(o) == "Fruit");
        // The number comes from the legend entry Coin.pointToAdd=50 and must be written as a JSON
        // number, since GetValue<int> would throw on a string.
        Assert.Equal(50, fruit!["properties"]![0]!["value"]!.GetValue<int>());
        Assert.Single(objects, o => Type(o) == "GameFinishFlag");
        var properties = map["properties"]!.AsArray();
        Assert.Contains(properties, p => p!["name"]!.GetValue<string>() == "nextLevelName" && p["value"]!.GetValue<string>() == "Test 02");
    }

    /// <summary>
    /// Lines count from 1 but columns from 0, so the x in ".x" on the fifth line is reported at
    /// column 1. For a repeated legend letter the second entry is blamed and the first one's
    /// meaning is quoted.
    /// </summary>
    [Theory]
    [InlineData("name X\n", "line 1: the first line must be")]
    [InlineData("brambleroo-level 1\nname X\nworld world9\n", "line 3: unknown world")]
    [InlineData("brambleroo-level 1\nname X\nlegend # Fruit\nmap\n#\nend\n", "line 3: '#' is a terrain character")]
    [InlineData("brambleroo-level 1\nname X\n", "no map")]
    [InlineData("brambleroo-level 1\nname X\nmap\n..\n.x\nend\n", "line 5: 'x' at column 1 is neither terrain nor a legend letter")]
    [InlineData("brambleroo-level 1\nname X\nlegend k Fruit\nlegend k GiveHealth\nmap\nk\nend\n", "line 4: 'k' is already in the legend (as Fruit)")]
    public void A_broken_source_names_its_line(string text, string message)
    {
        var error = Assert.Throws<FormatException>(() => LevelSource.Parse(text, "test.level"));
        Assert.Contains(message, error.Message);
    }
}
