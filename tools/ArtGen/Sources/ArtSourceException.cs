namespace Brambleroo.Tools.ArtGen.Sources;

/// <summary>A mistake in the art sources, with the file and line it was found at.</summary>
public sealed class ArtSourceException : Exception
{
    public ArtSourceException(string message)
        : base(message)
    {
    }

    public ArtSourceException(SourceLine at, string message)
        : base($"{at.File}:{at.Number}: {message}")
    {
    }
}
