/*
 * Checks that loading a faulty Tiled map or tileset fails with a TiledMapException that says which
 * file is wrong and where in it. The first test runs through broken fixtures and compares parts of
 * the message; the next reads the location from the exception's fields. The last two concern
 * paths: a full path inside the content root is accepted, and a symbolic link is judged by where
 * it leads.
 */
using Brambleroo.Engine.Tiled;

namespace Brambleroo.Engine.Tests.Tiled;

public sealed class TiledErrorTests
{
    /// <summary>Each fixture under errors/ shows one fault; the message starts with the file at fault and names where.</summary>
    [Theory]
    [InlineData("errors/truncated.tmj", "errors/truncated.tmj", "not valid JSON, or cut short", "line ")]
    [InlineData("errors/empty.tmj", "errors/empty.tmj", "not valid JSON")]
    [InlineData("errors/wrong-length.tmj", "errors/wrong-length.tmj", "layer 'Ground'", "holds 11 cells", "4 × 3 = 12")]
    [InlineData("errors/wrong-length-base64.tmj", "errors/wrong-length-base64.tmj", "layer 'Ground'", "more than 12 cells")]
    [InlineData("errors/gid-beyond.tmj", "errors/gid-beyond.tmj", "layer 'Ground'", "cell (2, 1)", "tile id 99,")]
    [InlineData("errors/missing-tileset.tmj", "errors/missing-tileset.tmj", "tilesets/nothing.tsj", "not found")]
    [InlineData("errors/missing-field.tmj", "errors/missing-field.tmj", "field 'tileheight' is missing")]
    [InlineData("errors/wrong-type.tmj", "errors/wrong-type.tmj", "field 'width' must be a whole number, not the text \"40\"")]
    [InlineData("errors/infinite.tmj", "errors/infinite.tmj", "infinite maps cannot be loaded")]
    [InlineData("errors/isometric.tmj", "errors/isometric.tmj", "only orthogonal", "isometric")]
    [InlineData("errors/huge-map.tmj", "errors/huge-map.tmj", "100000 × 100000 tiles is too large")]
    [InlineData("errors/not-utf8.tmj", "errors/not-utf8.tmj", "not UTF-8 text", "line 17")]
    [InlineData("errors/zstd.tmj", "errors/zstd.tmj", "layer 'Ground'", "zstd", "not supported")]
    [InlineData("errors/damaged-zlib.tmj", "errors/damaged-zlib.tmj", "layer 'Ground'", "zlib-compressed tile data is damaged")]
    [InlineData("errors/tileset-escape.tmj", "errors/tileset-escape.tmj", "tileset path", "outside the content folder")]
    [InlineData("errors/image-absolute.tmj", "errors/image-absolute.tmj", "layer 'Sky'", "'/etc/hostname'", "outside the content folder")]
    [InlineData("errors/file-property-escape.tmj", "errors/file-property-escape.tmj", "layer 'Things', object 3 'lever', property 'script'", "outside the content folder")]
    [InlineData("errors/bad-property-value.tmj", "errors/bad-property-value.tmj", "layer 'World/Things', object 4 'slime', property 'hp'", "whole number", "\"lots\"")]
    [InlineData("errors/xml-tileset.tmj", "errors/xml-tileset.tmj", "XML", ".tsj")]
    [InlineData("errors/broken-tileset.tmj", "tilesets/broken.tsj", "tileset 'broken'", "field 'tilewidth' is missing")]
    [InlineData("errors/overlapping-tilesets.tmj", "errors/overlapping-tilesets.tmj", "'blocks' (ids 1 to 8)", "'more' (from 5) overlap")]
    [InlineData("errors/duplicate-object.tmj", "errors/duplicate-object.tmj", "object 3 'b'", "used twice")]
    [InlineData("errors/no-such-map.tmj", "errors/no-such-map.tmj", "not found")]
    [InlineData("../outside.tmj", "../outside.tmj", "outside the content folder")]
    public void A_broken_map_is_reported_with_its_file_and_place(string path, string fileAtFault, params string[] fragments)
    {
        // The file at fault is not always the one asked for: the map broken-tileset.tmj loads a
        // tileset lacking a field, and the error must name the tileset file.
        var error = Assert.Throws<TiledMapException>(() => TiledFixtures.Load(path));

        Assert.Equal(fileAtFault, error.File);
        // The file name may be followed by a colon or by a comma and a further place. Turning the
        // colon into a comma lets one check accept both, while still requiring the name to come
        // first.
        Assert.StartsWith(fileAtFault + ",", error.Message.Replace(fileAtFault + ":", fileAtFault + ","));
        // Each fragment is looked for on its own, so their order and the words between them may
        // change without breaking the test.
        foreach (var fragment in fragments) Assert.Contains(fragment, error.Message);
    }

    [Fact]
    public void The_error_carries_its_location_as_fields()
    {
        var error = Assert.Throws<TiledMapException>(() => TiledFixtures.Load("errors/bad-property-value.tmj"));

        // Object 4 lies in a layer inside a group, so the layer field holds the whole path
        // "World/Things" and not just the last name.
        Assert.Equal(("World/Things", 4, "slime", "hp"), (error.Layer, error.ObjectId, error.ObjectName, error.Property));
    }

    [Fact]
    public void A_map_named_by_a_full_path_inside_the_root_loads_with_a_content_relative_path()
    {
        var map = TiledFixtures.Load(Path.Combine(TiledFixtures.Root, "maps", "external.tmj"));

        // The stored path is relative to the content root and uses forward slashes, however the
        // map was named when loading.
        Assert.Equal("maps/external.tmj", map.Path);
    }

    [Fact]
    public void A_symbolic_link_that_leads_out_of_the_content_root_is_refused()
    {
        using var temp = new TemporaryFolder();
        // The two folders are siblings, so "elsewhere" is outside the loader's root although both
        // are removed together.
        var root = temp.Create("content");
        var outside = temp.Create("elsewhere");
        const string tileset = """{ "name": "terrain", "tilewidth": 16, "tileheight": 16, "tilecount": 0, "columns": 0 }""";
        // The same valid tileset is written on both sides, so a refusal can come only from the
        // place the link leads to and not from the content.
        File.WriteAllText(Path.Combine(outside, "terrain.tsj"), tileset);
        File.WriteAllText(Path.Combine(root, "terrain.tsj"), tileset);
        // As text, "escape/terrain.tsj" stays below the root; only following the link shows that
        // it leaves. This is the case a check on the path string alone would let through.
        Directory.CreateSymbolicLink(Path.Combine(root, "escape"), outside);
        File.CreateSymbolicLink(Path.Combine(root, "inside.tsj"), Path.Combine(root, "terrain.tsj"));
        var loader = new TiledMapLoader(root);

        var error = Assert.Throws<TiledMapException>(() => loader.LoadTileset("escape/terrain.tsj"));
        Assert.Contains("outside the content folder", error.Message);
        // A link whose target is inside the root still loads, so links as such are not forbidden.
        Assert.Equal("terrain", loader.LoadTileset("inside.tsj").Name);
    }

    /// <summary>
    /// Holds one uniquely named folder for a test and removes it with all its contents when the
    /// using scope ends, also when an assertion fails.
    /// </summary>
    private sealed class TemporaryFolder : IDisposable
    {
        private readonly string _path = Path.Combine(Path.GetTempPath(), "brambleroo-tiled-" + Guid.NewGuid().ToString("N"));

        /// <summary>
        /// Creates the parent folder too when it is missing, so the first call brings the whole
        /// path into being. The full path is returned for use as a root.
        /// </summary>
        public string Create(string name) => Directory.CreateDirectory(Path.Combine(_path, name)).FullName;

        /// <summary>
        /// Needs at least one earlier call of Create, since deleting a folder that does not exist
        /// throws. The recursive delete removes symbolic links themselves and does not follow them.
        /// </summary>
        public void Dispose() => Directory.Delete(_path, recursive: true);
    }
}
