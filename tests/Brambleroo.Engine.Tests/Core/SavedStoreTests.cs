using Brambleroo.Engine.Logging;
using Brambleroo.Engine.Storage;
using Brambleroo.Engine.Tests.Support;

namespace Brambleroo.Engine.Tests.Core;

public class SavedStoreTests
{
    [Fact]
    public void Values_survive_a_flush_and_a_new_store()
    {
        var folder = TestRuntime.NewTempFolder();
        var store = new SavedStore(folder, new Log());
        store.SetInt("Coins", 120);
        store.SetInt("Lives", -3);
        Assert.True(store.Flush());

        var reopened = new SavedStore(folder, new Log());
        Assert.Equal(120, reopened.GetInt("Coins"));
        Assert.Equal(-3, reopened.GetInt("Lives", 5));
        Assert.Equal(5, reopened.GetInt("Missing", 5));
        Assert.False(reopened.HasKey("Missing"));

        reopened.DeleteAll();
        reopened.Flush();
        Assert.False(new SavedStore(folder, new Log()).HasKey("Coins"));
    }

    [Fact]
    public void A_write_that_dies_midway_leaves_the_previous_file_whole()
    {
        var folder = TestRuntime.NewTempFolder();
        var first = new SavedStore(folder, new Log());
        first.SetInt("Coins", 7);
        first.Flush();

        var log = new Log();
        var dying = new SavedStore(folder, log, _ => throw new IOException("disk pulled out"));
        dying.SetInt("Coins", 999);
        Assert.False(dying.Flush());

        Assert.Equal(7, new SavedStore(folder, new Log()).GetInt("Coins"));
        Assert.True(log.Contains("could not be written", LogLevel.Error));
        Assert.False(File.Exists(Path.Combine(folder, SavedStore.FileName + ".tmp")));
    }

    [Theory]
    [InlineData("{ \"Coins\": 12, ")]
    [InlineData("not json at all")]
    [InlineData("{ \"Coins\": \"twelve\" }")]
    [InlineData("null")]
    public void A_damaged_file_is_moved_aside_and_defaults_are_read(string damaged)
    {
        var folder = TestRuntime.NewTempFolder();
        File.WriteAllText(Path.Combine(folder, SavedStore.FileName), damaged);
        var log = new Log();

        var store = new SavedStore(folder, log);

        Assert.Equal(3, store.GetInt("Coins", 3));
        Assert.Single(Directory.GetFiles(folder, SavedStore.FileName + ".damaged-*"));
        Assert.False(File.Exists(Path.Combine(folder, SavedStore.FileName)));
        Assert.Equal(1, log.Recent.Count(e => e.Level == LogLevel.Warning));
    }
}
