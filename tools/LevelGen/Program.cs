using Brambleroo.Tools.LevelGen;

// Draws a level's Tiled map from its text source: LevelGen SOURCE.level [MAP.tmj]. The map is written beside
// the source unless named; open it in Tiled to go on by hand. Exit codes: 0 written, 2 a broken source.
if (args.Length is < 1 or > 2 || args[0] is "-h" or "--help")
{
    Console.Error.WriteLine("usage: LevelGen SOURCE.level [MAP.tmj]");
    return 2;
}
var sourcePath = args[0];
var mapPath = args.Length == 2 ? args[1] : Path.ChangeExtension(sourcePath, ".tmj");
try
{
    var source = LevelSource.Parse(File.ReadAllText(sourcePath), sourcePath);
    var tileset = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(mapPath))!, "../../tilesets", source.World.Tileset + ".tsj"));
    var map = new MapWriter(source, Decorations.Read(tileset)).Write();
    File.WriteAllText(mapPath, map);
    Console.WriteLine($"{mapPath}: {source.Width} x {source.Height} tiles");
    return 0;
}
catch (Exception e) when (e is FormatException or IOException)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}
