namespace Brambleroo.Engine.Scenes;

/// <summary>One scene of the catalogue: its name, build index, the builder that makes it and an optional map.</summary>
public sealed record SceneEntry(string Name, int Index, string Builder, string? Map);
