using Brambleroo.Tools.Reliability;
using Brambleroo.Tools.Reliability.Soak;

namespace Brambleroo.Reliability.Tests;

/// <summary>Short forms of the long runs: a few minutes of random play per shipped level, and every scene loaded and left three hundred times (the churn tool does a thousand and more).</summary>
public class SoakTests
{
    public static TheoryData<string> Levels()
    {
        using var workspace = new ContentWorkspace();
        return new TheoryData<string>(LevelSoak.ShippedLevels(workspace));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Three_minutes_of_random_play_break_nothing(string scene)
    {
        using var workspace = new ContentWorkspace();

        var report = new LevelSoak(workspace, scene, seed: 24).Run(gameSeconds: 180);

        Assert.True(report.Faults.Count == 0, report.ToString());
        Assert.True(report.Deaths > 0 && report.Continues + report.Restarts > 0, $"the run should die and come back: {report}");
    }

    [Fact]
    public void Every_scene_loaded_and_left_three_hundred_times_comes_up_the_same_with_the_heap_flat()
    {
        using var workspace = new ContentWorkspace();

        var report = SceneChurn.Run(workspace, rounds: 300);

        Assert.True(report.Faults.Count == 0, report.ToString());
    }
}
