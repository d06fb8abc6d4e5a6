namespace Brambleroo.Tools.SfxGen.Model;

/// <summary>A sound effect: layered voices already laid out as notes in time.</summary>
internal sealed record Effect(string Name, long Peak, int FadeOut, IReadOnlyList<NoteEvent> Notes);
