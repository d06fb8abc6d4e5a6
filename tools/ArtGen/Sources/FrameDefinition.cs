namespace Brambleroo.Tools.ArtGen.Sources;

/// <summary>
/// One frame of an atlas: the sprite it shows, its pivot (normalised, (0,0) = bottom-left), an optional
/// nine-slice border [left, top, right, bottom] and, for font glyphs, the advance in pixels.
/// </summary>
public sealed record FrameDefinition(
    string Name,
    string SpriteName,
    double PivotX,
    double PivotY,
    IReadOnlyList<int>? Border,
    int? Advance,
    SourceLine DefinedAt);
