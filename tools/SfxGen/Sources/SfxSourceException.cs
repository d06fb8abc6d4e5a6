namespace Brambleroo.Tools.SfxGen.Sources;

/// <summary>A source file cannot be read as an effect or a song; the message names the file and line.</summary>
public sealed class SfxSourceException(string message) : Exception(message);
