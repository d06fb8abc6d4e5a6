namespace Brambleroo.Tools.ArtGen.Sources;

/// <summary>An atlas to pack: its frames, animations and any extra top-level numbers (a font's lineHeight).</summary>
public sealed class AtlasDefinition
{
    public AtlasDefinition(string name, SourceLine definedAt)
    {
        Name = name;
        DefinedAt = definedAt;
    }

    public string Name { get; }

    public SourceLine DefinedAt { get; }

    public int PixelsPerUnit { get; set; } = 16;

    public List<FrameDefinition> Frames { get; } = new();

    public List<AnimationDefinition> Animations { get; } = new();

    /// <summary>Extra integer fields written at the top level of the atlas JSON, in this order.</summary>
    public List<KeyValuePair<string, int>> ExtraFields { get; } = new();

    /// <summary>Checks names are unique and every animation frame exists.</summary>
    public void Validate()
    {
        if (Frames.Count == 0)
            throw new ArtSourceException(DefinedAt, $"atlas '{Name}' has no frames");
        var frameNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var frame in Frames)
        {
            if (!frameNames.Add(frame.Name))
                throw new ArtSourceException(frame.DefinedAt, $"frame '{frame.Name}' appears twice in atlas '{Name}'");
        }
        var animationNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var animation in Animations)
        {
            if (!animationNames.Add(animation.Name))
                throw new ArtSourceException(animation.DefinedAt, $"animation '{animation.Name}' appears twice in atlas '{Name}'");
            foreach (var frame in animation.Frames.Where(f => !frameNames.Contains(f)))
                throw new ArtSourceException(animation.DefinedAt, $"animation '{animation.Name}' uses '{frame}', which is not a frame of atlas '{Name}'");
        }
    }
}
