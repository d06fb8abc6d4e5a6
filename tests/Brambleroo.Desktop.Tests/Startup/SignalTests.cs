/*
 * Starts a long headless game through LiveGame, sends it a POSIX signal and checks the exit code,
 * the log and the store file left in the data folder.
 */
using Brambleroo.Desktop.Tests.Support;

namespace Brambleroo.Desktop.Tests.Startup;

/// <summary>Ctrl+C, a kill and a closed terminal end a running game the way closing its window does.</summary>
public class SignalTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    [SkippableTheory]
    [InlineData(2, "SIGINT")]
    [InlineData(15, "SIGTERM")]
    [InlineData(1, "SIGHUP")]
    public void A_signal_saves_the_store_and_ends_the_game_cleanly(int signal, string name)
    {
        Skip.If(OperatingSystem.IsWindows(), "Windows has no POSIX signals.");
        var data = DesktopProcess.NewTempFolder();
        // The store is seeded with a key "1", which must come back as "Magnets" with the same
        // value 3, so an untouched file would fail the test.
        File.WriteAllText(Path.Combine(data, "saved.json"), "{ \"Coins\": 41, \"1\": 3 }");
        // The huge frame count keeps the game running until the signal ends it.
        using var game = LiveGame.Start("--headless", "--frames", "100000000", "--scene", "World 01-01", "--data-dir", data);
        // Waiting for this line makes sure the level is being played before the signal goes out.
        Assert.True(game.WaitForLine("player respawn", Limit), game.Log);

        game.Signal(signal);

        // A game still running at the limit gives null, which fails here as well.
        Assert.Equal(0, game.WaitForExit(Limit));
        Assert.Contains($"Quitting: {name} received.", game.Log);
        Assert.Contains("Runtime shut down.", game.Log);
        var saved = File.ReadAllText(Path.Combine(data, "saved.json"));
        Assert.Contains("\"Coins\": 41", saved);
        Assert.Contains("\"Magnets\": 3", saved);
        Assert.Empty(Directory.GetFiles(data, "saved.json.damaged-*"));
        Assert.False(File.Exists(Path.Combine(data, "saved.json.tmp")));
    }
}
