namespace Brambleroo.Tools.SfxGen.Model;

internal enum StepKind
{
    /// <summary>"." silences the channel.</summary>
    Rest,

    /// <summary>"-" keeps the sounding notes held.</summary>
    Hold,

    /// <summary>A note, chord or drum hit starts here.</summary>
    Strike,
}
