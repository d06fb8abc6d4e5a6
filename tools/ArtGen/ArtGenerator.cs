/*
 * Builds the sprite sheets, textures, icons and tilesets from a folder of text sources, in memory
 * only. Build reads the palette, then parses the .spr files into one SpriteLibrary, then walks the
 * same sorted list again and hands each other source to the parser and builder for its extension.
 * The builders share the palette, the library and one dictionary of output files, and each returns
 * a picture for the image list. Bad input ends the run with an ArtSourceException; nothing is
 * written to disk here.
 */
using Brambleroo.Tools.ArtGen.Output;
using Brambleroo.Tools.ArtGen.Sources;

namespace Brambleroo.Tools.ArtGen;

/// <summary>
/// Turns the text sources into the game's art. The result is a plain function of the source files: no
/// clock, no randomness we do not seed, no library whose output may change between versions.
/// </summary>
public static class ArtGenerator
{
    public const string PaletteFile = "palette.txt";
    /// <summary>
    /// A sprite whose name starts with this joins the image list without becoming an output file of
    /// its own.
    /// </summary>
    public const string PreviewPrefix = "preview_";

    /// <summary>File path under content/ → bytes.</summary>
    public static IReadOnlyDictionary<string, byte[]> Generate(string sourceDir) => Build(sourceDir).Files;

    /// <summary>
    /// The folder must exist and hold the palette file at its top. Both are checked before anything
    /// is parsed, so the error names the folder.
    /// </summary>
    public static ArtSet Build(string sourceDir)
    {
        if (!Directory.Exists(sourceDir))
            throw new ArtSourceException($"source folder '{sourceDir}' does not exist");
        var palettePath = Path.Combine(sourceDir, PaletteFile);
        if (!File.Exists(palettePath))
            throw new ArtSourceException($"{sourceDir}: no {PaletteFile}");
        var palette = Palette.Parse(SourceLine.ReadAll(palettePath, PaletteFile));
        var sources = ListSources(sourceDir);
        var library = new SpriteLibrary();
        // The sprites need a pass of their own: "hero.atlas" sorts before "tiles.spr", so a single
        // pass would build the atlas before its sprites were known.
        foreach (var (path, name) in sources.Where(s => s.Name.EndsWith(".spr", StringComparison.Ordinal)))
            SpriteFileParser.Parse(SourceLine.ReadAll(path, name), palette, library);

        // Ordinal order keeps the listing of files the same on each machine, whatever the culture
        // or the order of the builders.
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        var images = new List<OutputImage>();
        var outputs = new OutputNames();
        foreach (var (path, name) in sources)
        {
            var lines = SourceLine.ReadAll(path, name);
            // The .spr files, parsed above, and the .md files match no case and add nothing.
            switch (Path.GetExtension(name))
            {
                case ".font":
                    // A font can refer to a second file. The lambda carries the folder and the
                    // font's own path, so the parser need only pass the file name and the line
                    // that asks for it.
                    var font = FontFileParser.Parse(lines, palette, library, (at, file) => ReadBeside(sourceDir, name, at, file));
                    // Claimed before building, so a repeated name stops the run before the builder
                    // can replace entries in the shared dictionary.
                    outputs.Claim(font.Name, font.DefinedAt);
                    images.Add(AtlasBuilder.Build(font, library, palette, files));
                    break;
                case ".atlas":
                    var atlas = AtlasFileParser.Parse(lines);
                    outputs.Claim(atlas.Name, atlas.DefinedAt);
                    images.Add(AtlasBuilder.Build(atlas, library, palette, files));
                    break;
                case ".textures":
                    foreach (var texture in TextureFileParser.Parse(lines))
                    {
                        outputs.Claim(texture.Name, texture.DefinedAt);
                        images.Add(TextureBuilder.Build(texture, library, palette, files));
                    }
                    break;
                case ".icons":
                    foreach (var icon in IconFileParser.Parse(lines))
                    {
                        outputs.Claim(icon.Name, icon.DefinedAt);
                        images.Add(IconBuilder.Build(icon, library, palette, files));
                    }
                    break;
                case ".tileset":
                    var tileset = TilesetFileParser.Parse(lines);
                    images.Add(TilesetBuilder.Build(tileset, library, palette, files));
                    break;
            }
        }
        // library.Get takes a source line along with the name. No source line asks for a preview,
        // so one called "preview" with number 0 is made up.
        var previewLine = new SourceLine("preview", 0, "");
        foreach (var name in library.Names.Where(n => n.StartsWith(PreviewPrefix, StringComparison.Ordinal)))
            images.Add(new OutputImage(name, palette.ToRgba(library.Get(name, previewLine))));
        return new ArtSet(files, images);
    }

    /// <summary>The lines of <paramref name="file"/>, in the folder of the source <paramref name="name"/>.</summary>
    private static IReadOnlyList<SourceLine> ReadBeside(string sourceDir, string name, SourceLine at, string file)
    {
        // For the font "fonts/a.font" and the file "b.spr" this gives "fonts/b.spr"; for a font at
        // the top level the folder part is empty.
        var relative = Path.Combine(Path.GetDirectoryName(name) ?? "", file).Replace('\\', '/');
        var path = Path.Combine(sourceDir, relative);
        // Path.Combine drops the folder in front of a rooted path, and ".." could climb out of it,
        // so both are refused before anything is read. Any name containing two dots in a row is
        // refused too.
        if (file.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(file) || !File.Exists(path))
            throw new ArtSourceException(at, $"no font file '{file}' beside this one");
        return SourceLine.ReadAll(path, relative);
    }

    /// <summary>
    /// An unlisted extension stops the run, so a mistyped file name is not silently skipped. The
    /// match is case-sensitive, and a new kind of source needs an entry here as well as a case in
    /// Build.
    /// </summary>
    private static readonly string[] KnownExtensions = { ".spr", ".font", ".atlas", ".textures", ".tileset", ".icons", ".md" };

    /// <summary>Every source file, ordered by its path relative to the source folder.</summary>
    private static List<(string Path, string Name)> ListSources(string sourceDir)
    {
        var result = new List<(string, string)>();
        foreach (var path in Directory.EnumerateFiles(sourceDir, "*", SearchOption.AllDirectories))
        {
            var name = Path.GetRelativePath(sourceDir, path).Replace('\\', '/');
            // Only the palette at the top is skipped; "sub/palette.txt" goes on to the extension
            // check and is refused.
            if (name == PaletteFile)
                continue;
            if (!KnownExtensions.Contains(Path.GetExtension(name)))
                throw new ArtSourceException($"{name}: unknown kind of source file (expected {string.Join(", ", KnownExtensions)})");
            result.Add((path, name));
        }
        // The file system promises no order, and this one decides both the order of the images and
        // which of two equal names counts as the first.
        result.Sort((a, b) => string.CompareOrdinal(a.Item2, b.Item2));
        return result;
    }

    /// <summary>Two atlases or textures of one name would overwrite each other's files.</summary>
    private sealed class OutputNames
    {
        private readonly Dictionary<string, SourceLine> _claimed = new(StringComparer.Ordinal);

        /// <summary>
        /// Fonts, atlases, textures and icons share one set of names, so a font and a texture
        /// called the same collide too. The error points at the later definition and names the
        /// earlier one.
        /// </summary>
        public void Claim(string name, SourceLine at)
        {
            if (_claimed.TryGetValue(name, out var first))
                throw new ArtSourceException(at, $"'{name}' is already written by {first.File}:{first.Number}");
            _claimed[name] = at;
        }
    }
}
