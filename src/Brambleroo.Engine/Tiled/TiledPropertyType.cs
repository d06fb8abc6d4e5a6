namespace Brambleroo.Engine.Tiled;

/// <summary>The custom property types the Tiled editor offers.</summary>
public enum TiledPropertyType
{
    String,
    Int,
    Float,
    Bool,
    Color,
    /// <summary>A path; the loader stores it content-relative with forward slashes.</summary>
    File,
    /// <summary>The id of another object in the same map (0 for none).</summary>
    Object,
    /// <summary>A nested set of members.</summary>
    Class,
}
