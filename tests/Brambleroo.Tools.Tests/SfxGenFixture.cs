using System.Buffers.Binary;
using Brambleroo.Tools.SfxGen;

namespace Brambleroo.Tools.Tests;

/// <summary>Generates the shipped sounds once for all output tests and decodes them for inspection.</summary>
public sealed class SfxGenFixture
{
    public SfxGenFixture()
    {
        Root = RepositoryLocator.FindRootAbove(AppContext.BaseDirectory)
            ?? throw new InvalidOperationException("repository root (tools/SfxGen/sources) not found above the test folder");
        SourceDir = Path.Combine(Root, "tools", "SfxGen", "sources");
        OutputDir = Path.Combine(Root, "content", "audio");
        Generated = SfxGenerator.Generate(SourceDir);
    }

    public string Root { get; }
    public string SourceDir { get; }
    public string OutputDir { get; }
    public IReadOnlyDictionary<string, byte[]> Generated { get; }

    /// <summary>Samples of a generated file, read independently of the generator's own writer.</summary>
    public static short[] Samples(byte[] wav)
    {
        var samples = new short[(wav.Length - 44) / 2];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2));
        return samples;
    }
}
