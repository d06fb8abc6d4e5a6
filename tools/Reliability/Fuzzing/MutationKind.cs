namespace Brambleroo.Tools.Reliability.Fuzzing;

/// <summary>How a file's cases are made: by bytes only, or also by its structure (JSON nodes, text lines).</summary>
public enum MutationKind
{
    Bytes,
    Json,
    Lines,
}
