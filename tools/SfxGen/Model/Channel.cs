namespace Brambleroo.Tools.SfxGen.Model;

/// <summary>
/// A song channel. A melodic channel plays its instrument at the written notes; a kit channel maps
/// symbols to drum sounds, each struck with one or more instruments at their own pitch.
/// </summary>
internal sealed class Channel(string name, Voice? instrument, IReadOnlyDictionary<string, IReadOnlyList<Voice>> kit)
{
    public string Name { get; } = name;
    public Voice? Instrument { get; } = instrument;
    public IReadOnlyDictionary<string, IReadOnlyList<Voice>> Kit { get; } = kit;
    public bool IsKit => Instrument is null;
}
