/*
 * Lists the wave shapes a Voice can take, Square by default.
 */
namespace Brambleroo.Tools.SfxGen.Model;

internal enum Waveform
{
    Square,
    Triangle,
    Saw,
    Sine,
    Noise,
}
