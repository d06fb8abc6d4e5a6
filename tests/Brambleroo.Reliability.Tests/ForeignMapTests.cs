using Brambleroo.Tools.Reliability;

namespace Brambleroo.Reliability.Tests;

/// <summary>
/// Maps of other shapes than the game's own, as a level designer might hand them in, put in a level's
/// place: each is built, or refused with one line naming the map and the reason; none crashes the game.
/// </summary>
public class ForeignMapTests
{
    [Theory]
    [InlineData("tiles32.tmj", true, null)]
    [InlineData("embedded-tileset.tmj", true, null)]
    [InlineData("image-layers.tmj", true, null)]
    [InlineData("zlib-group.tmj", true, null)]
    [InlineData("desert-example.tmj", true, null)]
    [InlineData("infinite.tmj", false, "infinite maps cannot be loaded")]
    [InlineData("isometric.tmj", false, "only orthogonal maps can be loaded, this one is isometric")]
    [InlineData("hexagonal.tmj", false, "this one is hexagonal")]
    [InlineData("staggered.tmj", false, "this one is staggered")]
    [InlineData("object-template.tmj", false, "object 3: objects made from templates are not supported")]
    [InlineData("old-tiled.tmj", false, "field 'properties' must be a list")]
    [InlineData("xml-map.tmx", false, "Tiled's XML format")]
    public void A_foreign_map_in_a_levels_place_is_built_or_refused_with_its_name_and_reason(string file, bool builds, string? reason)
    {
        using var workspace = new ContentWorkspace();
        var folder = Path.Combine(workspace.Content, "levels", "foreign");
        Directory.CreateDirectory(folder);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "foreign", file), Path.Combine(folder, file));

        var built = LevelBuildCheck.Run(workspace, "levels/foreign/" + file);

        Assert.True(builds == built, LevelBuildCheck.Refusal(workspace) ?? "it was built");
        if (reason is not null) Assert.Contains(reason, LevelBuildCheck.Refusal(workspace));
    }
}
