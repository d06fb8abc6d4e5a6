using Brambleroo.Tools.ArtGen.Imaging;

namespace Brambleroo.Tools.ArtGen.Sources;

/// <summary>A named picture in the sources: a literal grid or a canvas composed of drawing steps.</summary>
public interface ISpriteDefinition
{
    string Name { get; }

    SourceLine DefinedAt { get; }

    IndexedImage Render(SpriteLibrary library);
}
