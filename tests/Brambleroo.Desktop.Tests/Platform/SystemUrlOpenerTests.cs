/*
 * Checks how links are handed to the system's opener program. The opener takes a delegate that
 * starts processes; the tests pass one that records or counts the calls and returns null, so no
 * program runs.
 */
using System.Diagnostics;
using Brambleroo.Desktop.Platform;
using Brambleroo.Engine.Core;
using Brambleroo.Engine.Logging;

namespace Brambleroo.Desktop.Tests.Platform;

public class SystemUrlOpenerTests
{
    [Fact]
    public void A_link_goes_to_the_opener_program_as_its_one_argument_without_a_shell()
    {
        var started = new List<ProcessStartInfo>();
        var opener = new SystemUrlOpener(info => { started.Add(info); return null; }, "/usr/bin/xdg-open");
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "brambleroo-opener-tests", Guid.NewGuid().ToString("N")) });
        runtime.Platform.UrlOpener = opener;

        runtime.Platform.UrlOpener.Open("https://brambleroo.example/a;rm -rf ~");
        runtime.Platform.UrlOpener.Open("https://brambleroo.example/games?x=1&y=$(id)");

        // Of the two links, the one with spaces in it never reaches the starter. The other arrives
        // whole, with its & and $( ) as plain text, because no shell reads it.
        var info = Assert.Single(started);
        Assert.Equal("/usr/bin/xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { "https://brambleroo.example/games?x=1&y=$(id)" }, info.ArgumentList);
        // ProcessStartInfo accepts either Arguments or ArgumentList, not both, so the string form
        // must stay empty.
        Assert.Equal(string.Empty, info.Arguments);
    }

    [Fact]
    public void Without_an_opener_program_it_logs_and_opens_nothing()
    {
        var started = 0;
        var opener = new SystemUrlOpener(_ => { started++; return null; }, program: null);
        var runtime = new Runtime(new RuntimeOptions { DataDirectory = Path.Combine(Path.GetTempPath(), "brambleroo-opener-tests", Guid.NewGuid().ToString("N")) });
        runtime.Platform.UrlOpener = opener;

        // A missing program is reported by the false result and a logged warning, not by an
        // exception.
        Assert.False(runtime.Platform.UrlOpener.Open("https://brambleroo.example/"));
        Assert.Equal(0, started);
        Assert.Contains(runtime.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.StartsWith("No program to open links", StringComparison.Ordinal));
    }
}
