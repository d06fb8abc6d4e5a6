/*
 * Walks the order list once per channel, treating its patterns as one continuous run of steps. A
 * note's length is known only when the next step that is not a hold arrives, or the song ends, so
 * each note is emitted at that point. All channels append to one shared list.
 */
using Brambleroo.Tools.SfxGen.Model;
using Brambleroo.Tools.SfxGen.Numbers;

namespace Brambleroo.Tools.SfxGen.Synthesis;

/// <summary>Turns a song's order list into timed notes, channel by channel, and says how long one loop is.</summary>
internal static class SongSequencer
{
    public static (List<NoteEvent> Notes, int LoopLength) Sequence(Song song)
    {
        int totalSteps = song.Order.Sum(pattern => pattern.Length);
        var notes = new List<NoteEvent>();
        foreach (var channel in song.Channels)
            SequenceChannel(song, channel, totalSteps, notes);
        return (notes, StepStart(song, totalSteps));
    }

    /// <summary>First sample of a step, computed from the step number so rounding never drifts.</summary>
    public static int StepStart(Song song, int step) =>
        (int)(step * 60L * AudioFormat.SampleRate * Fixed.One / (song.Tempo * song.StepsPerBeat));

    private static void SequenceChannel(Song song, Channel channel, int totalSteps, List<NoteEvent> notes)
    {
        IReadOnlyList<StepNote> sounding = [];
        int soundingSince = 0;
        int step = 0;
        foreach (var pattern in song.Order)
        {
            // A channel with no row in this pattern rests throughout, which also ends a note held
            // over from the previous pattern.
            var row = pattern.Rows.GetValueOrDefault(channel.Name);
            for (int i = 0; i < pattern.Length; i++, step++)
            {
                var current = row?[i] ?? Step.Rest;
                // A hold leaves the sounding notes open, even across patterns: a note at step 0,
                // holds at 1 to 3 and a rest at 4 is emitted as steps 0 to 4.
                if (current.Kind == StepKind.Hold)
                    continue;
                Emit(song, channel, sounding, soundingSince, step, notes);
                sounding = current.Notes;
                soundingSince = step;
            }
        }
        // Closes whatever still sounds at the end of the order.
        Emit(song, channel, sounding, soundingSince, totalSteps, notes);
    }

    private static void Emit(Song song, Channel channel, IReadOnlyList<StepNote> sounding, int fromStep, int toStep, List<NoteEvent> notes)
    {
        int start = StepStart(song, fromStep);
        // Subtracting two step starts makes the gate end exactly where the next step begins,
        // despite rounding.
        int writtenGate = StepStart(song, toStep) - start;
        foreach (var sound in sounding)
        {
            var voice = sound.Voice;
            int gate = voice.FixedLength > 0 ? voice.FixedLength : writtenGate;
            // The seed depends on how many notes are already listed, so inserting notes or
            // reordering channels changes later noise.
            uint seed = Xorshift32.Hash(song.Name + "/" + channel.Name, notes.Count);
            EchoExpansion.AddWithEchoes(notes, new NoteEvent(voice, sound.Pitch, start, gate, Fixed.One, seed));
        }
    }
}
