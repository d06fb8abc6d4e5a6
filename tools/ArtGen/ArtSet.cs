using Brambleroo.Tools.ArtGen.Output;

namespace Brambleroo.Tools.ArtGen;

/// <summary>What one run of the generator makes: the files (path under content/ → bytes) and the pictures.</summary>
public sealed class ArtSet
{
    public ArtSet(IReadOnlyDictionary<string, byte[]> files, IReadOnlyList<OutputImage> images)
    {
        Files = files;
        Images = images;
    }

    /// <summary>Paths relative to content/ with '/' separators, e.g. "sprites/hero.png", in ordinal order.</summary>
    public IReadOnlyDictionary<string, byte[]> Files { get; }

    /// <summary>Every sheet and texture written, then the preview_* sprites of the sources.</summary>
    public IReadOnlyList<OutputImage> Images { get; }
}
