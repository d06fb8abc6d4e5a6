namespace Brambleroo.Tools.Reliability.Fuzzing;

/// <summary>
/// One kind of file the game reads: the real files its cases are made from (content-relative), how they
/// are damaged, and the check that reads a damaged copy the way the game does. The check returns true
/// when the file was taken, false when the format refused it in its own way, and throws
/// <see cref="FuzzFault"/> (or anything else) when the reader broke its promise.
/// </summary>
public sealed record FuzzFormat(string Name, IReadOnlyList<string> SeedFiles, MutationKind Kind, Func<string, byte[], bool> Check);
