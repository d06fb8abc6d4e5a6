using Brambleroo.Tools.SfxGen.Model;
using Brambleroo.Tools.SfxGen.Numbers;

namespace Brambleroo.Tools.SfxGen.Synthesis;

/// <summary>
/// One waveform generator driven by a 32-bit phase accumulator. Outputs are Q15 and zero-mean, so a pulse of
/// any duty carries no DC; noise draws a fresh value each time the phase wraps, so its pitch sets its colour.
/// </summary>
internal struct Oscillator
{
    private const uint QuarterTurn = 1u << 30;
    private const uint HalfTurn = 1u << 31;

    private readonly Waveform _wave;
    private readonly uint _dutyPhase;
    private readonly int _pulseHigh;
    private readonly int _pulseLow;
    private Xorshift32 _noise;
    private uint _phase;
    private int _held;

    public Oscillator(Waveform wave, long duty, uint seed)
    {
        _wave = wave;
        _dutyPhase = (uint)(duty << 16);
        long larger = Math.Max(duty, Fixed.One - duty);
        _pulseHigh = (int)((Fixed.One - duty) * AudioFormat.FullScale / larger);
        _pulseLow = (int)(-duty * AudioFormat.FullScale / larger);
        _noise = new Xorshift32(seed);
        _phase = 0;
        _held = _noise.NextSample();
    }

    public int Next(uint increment)
    {
        uint previous = _phase;
        _phase = unchecked(_phase + increment);
        return _wave switch
        {
            Waveform.Square => _phase < _dutyPhase ? _pulseHigh : _pulseLow,
            Waveform.Triangle => Triangle(unchecked(_phase + QuarterTurn)),
            Waveform.Saw => Saw(unchecked(_phase + HalfTurn)),
            Waveform.Sine => FixedSine.Sin(_phase),
            _ => Noise(_phase < previous),
        };
    }

    private static int Triangle(uint phase)
    {
        long ramp = phase < HalfTurn ? phase : (long)uint.MaxValue - phase;
        return (int)(ramp * 2 * AudioFormat.FullScale / HalfTurn) - AudioFormat.FullScale;
    }

    private static int Saw(uint phase) => Math.Max(-AudioFormat.FullScale, (int)(phase >> 16) - 32768);

    private int Noise(bool wrapped)
    {
        if (wrapped)
            _held = _noise.NextSample();
        return _held;
    }
}
