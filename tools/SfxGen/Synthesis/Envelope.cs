using Brambleroo.Tools.SfxGen.Model;
using Brambleroo.Tools.SfxGen.Numbers;

namespace Brambleroo.Tools.SfxGen.Synthesis;

/// <summary>
/// ADSR level (Q16) at a sample of a note. Attack is linear; decay and release follow a squared curve,
/// which sounds closer to a natural fade than a straight line and still reaches exactly zero.
/// </summary>
internal static class Envelope
{
    public static long Level(Voice voice, int time, int gate)
    {
        if (time < gate)
            return Held(voice, time);
        int sinceRelease = time - gate;
        if (sinceRelease >= voice.Release)
            return 0;
        long remaining = (long)(voice.Release - sinceRelease) * Fixed.One / voice.Release;
        return Fixed.Mul(Fixed.Mul(Held(voice, gate), remaining), remaining);
    }

    private static long Held(Voice voice, int time)
    {
        if (time < voice.Attack)
            return (long)time * Fixed.One / voice.Attack;
        int sinceAttack = time - voice.Attack;
        if (sinceAttack >= voice.Decay)
            return voice.Sustain;
        long remaining = (long)(voice.Decay - sinceAttack) * Fixed.One / voice.Decay;
        return voice.Sustain + Fixed.Mul(Fixed.Mul(Fixed.One - voice.Sustain, remaining), remaining);
    }
}
