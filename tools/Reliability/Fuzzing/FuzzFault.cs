namespace Brambleroo.Tools.Reliability.Fuzzing;

/// <summary>A case that broke a reader's promise (anything but a loaded file or the format's own located error).</summary>
public sealed class FuzzFault(string message) : Exception(message);
