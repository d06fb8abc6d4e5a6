namespace Brambleroo.Tools.SfxGen.Model;

/// <summary>One sound struck on a pattern step: the instrument and its pitch.</summary>
internal readonly record struct StepNote(Voice Voice, long Pitch);
