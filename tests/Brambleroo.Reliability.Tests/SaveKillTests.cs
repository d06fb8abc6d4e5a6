/*
 * Runs the kill driver in a fresh temporary directory and expects no faults, with more saves than
 * kills.
 */
using Brambleroo.Tools.Reliability.Kills;

namespace Brambleroo.Reliability.Tests;

public class SaveKillTests
{
    [Fact]
    public void The_store_survives_two_hundred_kills_of_a_process_writing_it()
    {
        var root = Path.Combine(Path.GetTempPath(), "brambleroo-kill-tests", Guid.NewGuid().ToString("N"));

        var report = KillDriver.Run(kills: 200, lanes: 4, seed: 24, root);

        Assert.True(report.Faults.Count == 0, report.ToString());
        Assert.True(report.Saves > report.Kills, $"the kills should land among writes: {report}");
        // Reached only when both asserts pass, so a failed run leaves its directory on disk.
        Directory.Delete(root, recursive: true);
    }
}
