namespace Brambleroo.Engine.Tiled;

/// <summary>One frame of a tile animation: a tile of the same tileset, shown for a duration.</summary>
public readonly record struct TiledAnimationFrame(int TileId, int DurationMilliseconds)
{
    public float DurationSeconds => DurationMilliseconds / 1000f;
}
