using Brambleroo.Tools.SfxGen.Model;

namespace Brambleroo.Tools.SfxGen.Synthesis;

/// <summary>Renders an effect from its first note's start to its last release, levelled and faded.</summary>
internal static class EffectRenderer
{
    public static short[] Render(Effect effect)
    {
        int length = effect.Notes.Max(note => note.End);
        var mix = new long[length];
        foreach (var note in effect.Notes)
            NoteRenderer.Render(note, mix);
        var samples = Mastering.Normalise(mix, effect.Peak);
        Mastering.FadeOut(samples, effect.FadeOut);
        return samples;
    }
}
