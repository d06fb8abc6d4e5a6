using Brambleroo.Tools.SfxGen.Numbers;

namespace Brambleroo.Tools.SfxGen.Model;

/// <summary>Adds a note and, when its voice has an echo, the quieter delayed repeats that follow it.</summary>
internal static class EchoExpansion
{
    public static void AddWithEchoes(List<NoteEvent> notes, NoteEvent note)
    {
        notes.Add(note);
        var voice = note.Voice;
        long volume = note.Volume;
        for (int echo = 1; echo <= voice.EchoCount; echo++)
        {
            volume = Fixed.Mul(volume, voice.EchoLevel);
            notes.Add(note with { Start = note.Start + echo * voice.EchoDelay, Volume = volume });
        }
    }
}
