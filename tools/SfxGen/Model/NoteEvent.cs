namespace Brambleroo.Tools.SfxGen.Model;

/// <summary>One note to render: the voice is held for <paramref name="Gate"/> samples, then released.</summary>
internal readonly record struct NoteEvent(Voice Voice, long Pitch, int Start, int Gate, long Volume, uint Seed)
{
    public int End => Start + Gate + Voice.Release;
}
