namespace Brambleroo.Tools.SfxGen;

/// <summary>The one output format every generated sound uses: 16-bit PCM, mono, 22050 Hz.</summary>
public static class AudioFormat
{
    public const int SampleRate = 22050;
    public const int BitsPerSample = 16;
    public const int Channels = 1;

    /// <summary>Largest sample magnitude written; the mastering stage never goes past it.</summary>
    public const int FullScale = 32767;
}
