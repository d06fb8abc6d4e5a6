namespace Brambleroo.Engine.Tiled;

/// <summary>A picture a map or tileset names: a content-relative path and the size the editor recorded (0 when not written).</summary>
public sealed record TiledImage(string Path, int Width, int Height);
