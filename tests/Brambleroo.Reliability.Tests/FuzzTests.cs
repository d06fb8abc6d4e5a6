using Brambleroo.Tools.Reliability;
using Brambleroo.Tools.Reliability.Fuzzing;

namespace Brambleroo.Reliability.Tests;

/// <summary>
/// Every file the game reads, damaged a few thousand ways from the shipped files (the same cases every
/// run), is taken or refused with the format's own located error; nothing else is thrown, no case runs
/// long or allocates beyond its bound. `tools/Reliability fuzz` runs the same with many more cases.
/// </summary>
public class FuzzTests
{
    private const int Seed = 24;

    public static TheoryData<string, int> Formats => new()
    {
        { "map", 2000 },
        { "tileset", 1500 },
        { "replay", 4000 },
        { "bindings", 3000 },
        { "saved-store", 4000 },
        { "animator", 4000 },
        { "atlas", 3000 },
        { "scene-list", 4000 },
        { "wav", 4000 },
        { "ad-settings", 3000 },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void Damaged_files_load_or_are_refused_in_their_own_way(string formatName, int cases)
    {
        using var workspace = new ContentWorkspace();
        var format = FuzzTargets.All(workspace).Single(f => f.Name == formatName);

        var report = FuzzRunner.Run(workspace, format, cases, Seed);

        Assert.True(report.Faults.Count == 0, report.ToString());
        Assert.True(report.Taken > 0 && report.Refused > 0, $"the cases should both pass and fail the reader: {report}");
    }
}
