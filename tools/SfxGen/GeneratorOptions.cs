namespace Brambleroo.Tools.SfxGen;

/// <summary>Where the generator reads and writes, and whether it only checks.</summary>
internal sealed record GeneratorOptions(string SourceDir, string OutputDir, bool Check);
