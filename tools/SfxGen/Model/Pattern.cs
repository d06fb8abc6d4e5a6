namespace Brambleroo.Tools.SfxGen.Model;

/// <summary>A block of steps for some channels; channels it leaves out rest for its length.</summary>
internal sealed record Pattern(string Name, int Length, IReadOnlyDictionary<string, IReadOnlyList<Step>> Rows);
