namespace Brambleroo.Tools.SfxGen.Model;

/// <summary>A looping music track: tempo, channels, and the order in which patterns play.</summary>
internal sealed record Song(
    string Name,
    long Tempo,
    int StepsPerBeat,
    long Peak,
    IReadOnlyList<Channel> Channels,
    IReadOnlyList<Pattern> Order);
