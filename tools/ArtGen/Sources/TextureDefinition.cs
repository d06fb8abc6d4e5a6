namespace Brambleroo.Tools.ArtGen.Sources;

/// <summary>A wrapping background texture: one sprite written as its own PNG.</summary>
public sealed record TextureDefinition(string Name, string SpriteName, int PixelsPerUnit, SourceLine DefinedAt);
