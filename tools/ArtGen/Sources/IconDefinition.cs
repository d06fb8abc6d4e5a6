namespace Brambleroo.Tools.ArtGen.Sources;

/// <summary>An application icon: one square sprite written at several sizes, each a whole multiple of it.</summary>
public sealed record IconDefinition(string Name, string SpriteName, IReadOnlyList<int> Sizes, SourceLine DefinedAt);
