using Brambleroo.Tools.SfxGen.Model;

namespace Brambleroo.Tools.SfxGen.Synthesis;

/// <summary>Renders one loop of a song; tails that ring past the loop end are folded onto its start.</summary>
internal static class SongRenderer
{
    public static short[] Render(Song song)
    {
        var (notes, loopLength) = SongSequencer.Sequence(song);
        int renderedLength = Math.Max(loopLength, notes.Count == 0 ? 0 : notes.Max(note => note.End));
        var mix = new long[renderedLength];
        foreach (var note in notes)
            NoteRenderer.Render(note, mix);
        return Mastering.Normalise(Mastering.FoldLoop(mix, loopLength), song.Peak);
    }
}
