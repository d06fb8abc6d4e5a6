/*
 * Checks how integer values persist through the JSON file that a SavedStore keeps in its folder.
 * Each test works in its own temporary folder: it fills a store or writes the file by hand, then
 * judges the result through a second store opened on the same folder, so values held in memory
 * cannot hide a failed write. Writes happen in two ways, directly through Flush or by calling
 * Update with a clock time and then WaitForWrites, which must come before the disk is inspected.
 * Some tests pass a callback as the third constructor argument, which runs during a write and lets
 * them count writes or make one fail.
 */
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
        // The default of 5 must lose to the stored -3, so a negative value counts as present; the
        // next line shows the default winning for an absent key.
        Assert.Equal(-3, reopened.GetInt("Lives", 5));
        Assert.Equal(5, reopened.GetInt("Missing", 5));
        Assert.False(reopened.HasKey("Missing"));

        // Deletion has to reach the disk too: DeleteAll followed by Flush must leave nothing for a
        // third store to read back.
        reopened.DeleteAll();
        reopened.Flush();
        Assert.False(new SavedStore(folder, new Log()).HasKey("Coins"));
    }

    /// <summary>
    /// The cases are an empty set, keys whose order depends on case, and keys and values at the
    /// edges of escaping and of the int range. In ordinal order the second case is written as
    /// Coins, Level_1_2, Lives, coins, because capital letters sort before small ones and "Coins"
    /// and "coins" are separate keys.
    /// </summary>
    public static TheoryData<Dictionary<string, int>> FileContents => new()
    {
        new Dictionary<string, int>(),
        new Dictionary<string, int> { ["Lives"] = -3, ["Coins"] = 120, ["coins"] = int.MaxValue, ["Level_1_2"] = 0 },
        new Dictionary<string, int> { ["quote\"and\\slash"] = 1, ["été <b> & 'x'"] = int.MinValue, ["tab\tnew\nline"] = 7 },
    };

    [Theory]
    [MemberData(nameof(FileContents))]
    public void The_file_is_an_indented_object_of_the_values_in_key_order_as_it_always_was(Dictionary<string, int> values)
    {
        var folder = TestRuntime.NewTempFolder();
        var store = new SavedStore(folder, new Log());
        foreach (var (key, value) in values) store.SetInt(key, value);
        // The loop above makes no call for an empty set, so a key is added and deleted again to
        // give the store a change to write while it still ends up with no values.
        if (values.Count == 0)
        {
            store.SetInt("Gone", 1);
            store.DeleteAll();
        }
        Assert.True(store.Flush());

        var expected = System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(
            new SortedDictionary<string, int>(values, StringComparer.Ordinal), new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
        Assert.Equal(expected, File.ReadAllBytes(Path.Combine(folder, SavedStore.FileName)));
        var reopened = new SavedStore(folder, new Log());
        foreach (var (key, value) in values) Assert.Equal(value, reopened.GetInt(key));
    }

    [Fact]
    public void A_write_that_dies_midway_leaves_the_previous_file_whole()
    {
        var folder = TestRuntime.NewTempFolder();
        var first = new SavedStore(folder, new Log());
        first.SetInt("Coins", 7);
        first.Flush();

        var log = new Log();
        // The callback throws inside the write, after an earlier store has already saved 7. Flush
        // must turn the exception into a false result and a logged error, keep the old file
        // readable and leave no .tmp file behind.
        var dying = new SavedStore(folder, log, _ => throw new IOException("disk pulled out"));
        dying.SetInt("Coins", 999);
        Assert.False(dying.Flush());

        Assert.Equal(7, new SavedStore(folder, new Log()).GetInt("Coins"));
        Assert.True(log.Contains("could not be written", LogLevel.Error));
        Assert.False(File.Exists(Path.Combine(folder, SavedStore.FileName + ".tmp")));
    }

    /// <summary>
    /// The cases are a truncated object, text that is not JSON, an array, an empty file and a bare
    /// null. The array and the null are valid JSON, but they are not an object of keys and values,
    /// so they count as damaged as well.
    /// </summary>
    [Theory]
    [InlineData("{ \"Coins\": 12, ")]
    [InlineData("not json at all")]
    [InlineData("[ 12 ]")]
    [InlineData("")]
    [InlineData("null")]
    public void A_damaged_file_is_moved_aside_and_defaults_are_read(string damaged)
    {
        var folder = TestRuntime.NewTempFolder();
        File.WriteAllText(Path.Combine(folder, SavedStore.FileName), damaged);
        var log = new Log();

        var store = new SavedStore(folder, log);

        Assert.Equal(3, store.GetInt("Coins", 3));
        // The file must be moved, not copied: one .damaged-* file exists and the normal name is
        // free again, with a single warning for the whole event.
        Assert.Single(Directory.GetFiles(folder, SavedStore.FileName + ".damaged-*"));
        Assert.False(File.Exists(Path.Combine(folder, SavedStore.FileName)));
        Assert.Equal(1, log.Recent.Count(e => e.Level == LogLevel.Warning));
    }

    /// <summary>
    /// Each case is valid JSON that does not fit an int: a fraction, a string, null, a boolean, an
    /// array, an object, or a number out of range. 4294967296 is 2^32, which would become 0 if it
    /// were cut to 32 bits, and -2147483649 is one below int.MinValue.
    /// </summary>
    [Theory]
    [InlineData("1.5")]
    [InlineData("\"abc\"")]
    [InlineData("null")]
    [InlineData("4294967296")]
    [InlineData("-2147483649")]
    [InlineData("true")]
    [InlineData("[ 20 ]")]
    [InlineData("{ \"Lives\": 20 }")]
    public void One_bad_value_loses_only_its_own_key_and_the_original_is_kept_aside(string badValue)
    {
        var folder = TestRuntime.NewTempFolder();
        var path = Path.Combine(folder, SavedStore.FileName);
        // The bad value sits between good ones, so reading must go on after it. Coins holds
        // int.MaxValue, the largest value accepted, and Points is written as 1e2, which must read
        // as 100 because an exponent alone does not make a number fractional.
        var original = $"{{ \"1\": 7, \"WorldReached\": 3, \"Lives\": {badValue}, \"Coins\": 2147483647, \"Points\": 1e2 }}";
        File.WriteAllText(path, original);
        var log = new Log();

        var store = new SavedStore(folder, log);

        Assert.Equal((7, 3, int.MaxValue, 100), (store.GetInt("1"), store.GetInt("WorldReached"), store.GetInt("Coins"), store.GetInt("Points")));
        Assert.Equal(20, store.GetInt("Lives", 20));
        // The bad key must be absent, not present with zero; otherwise the caller's default of 20
        // would not be used.
        Assert.False(store.HasKey("Lives"));
        var warning = Assert.Single(log.Recent, e => e.Level == LogLevel.Warning);
        Assert.Contains("\"Lives\"", warning.Message);
        var aside = Assert.Single(Directory.GetFiles(folder, SavedStore.FileName + ".damaged-*"));
        Assert.Equal(original, File.ReadAllText(aside));

        // Saving again writes the surviving keys and the new Lives to the normal file, and the
        // copy set aside must keep its original text through that write.
        store.SetInt("Lives", 19);
        Assert.True(store.Flush());
        var reopened = new SavedStore(folder, new Log());
        Assert.Equal((7, 19), (reopened.GetInt("1"), reopened.GetInt("Lives")));
        Assert.Equal(original, File.ReadAllText(aside));
    }

    [Fact]
    public void A_key_whose_name_is_not_utf8_is_the_only_one_lost()
    {
        var folder = TestRuntime.NewTempFolder();
        // A UTF-8 literal cannot contain an invalid byte, so "@@" holds the place of two bytes
        // that are patched afterwards. 0xFF never occurs in UTF-8, which makes the key undecodable
        // while the JSON around it stays well formed and the length is unchanged.
        var original = "{ \"1\": 7, \"Li@@es\": 3, \"Coins\": 50 }"u8.ToArray();
        var at = original.AsSpan().IndexOf("@@"u8);
        original[at] = 0xFF;
        original[at + 1] = (byte)'v';
        File.WriteAllBytes(Path.Combine(folder, SavedStore.FileName), original);
        var log = new Log();

        var store = new SavedStore(folder, log);

        // Comparing the whole Values dictionary also shows that the undecodable key was not kept
        // under a substitute name.
        Assert.Equal(new Dictionary<string, int> { ["1"] = 7, ["Coins"] = 50 }, store.Values);
        Assert.Contains("name is damaged", Assert.Single(log.Recent).Message);
        Assert.Equal(original, File.ReadAllBytes(Assert.Single(Directory.GetFiles(folder, SavedStore.FileName + ".damaged-*"))));
    }

    [Fact]
    public void A_change_reaches_the_disk_half_a_second_after_the_frame_that_saw_it_and_a_burst_is_one_write()
    {
        var folder = TestRuntime.NewTempFolder();
        var writes = 0;
        // The callback counts writes with Interlocked because a write started by Update may run on
        // another thread.
        var store = new SavedStore(folder, new Log(), _ => Interlocked.Increment(ref writes));
        var path = Path.Combine(folder, SavedStore.FileName);

        // The frames run from time 0 to 23 × 0.02 = 0.46, each with a new value, so the first
        // change is still less than half a second old at the end. The delay counts from that first
        // change; if each change restarted it, the write expected at 0.5 would not be due until
        // 0.96.
        for (var frame = 0; frame < 24; frame++)
        {
            store.SetInt("Coins", frame);
            store.Update(frame * 0.02);
        }
        // Waiting first means that a write started too early would have finished and be seen here,
        // not missed by chance.
        store.WaitForWrites();
        Assert.False(File.Exists(path));
        Assert.True(store.HasUnsavedChanges);

        store.Update(0.5);
        store.WaitForWrites();
        Assert.Equal(1, writes);
        Assert.Equal(23, new SavedStore(folder, new Log()).GetInt("Coins"));
        Assert.False(store.HasUnsavedChanges);

        // With nothing changed since the last write, more time passing must not cause another one.
        store.Update(5.0);
        store.WaitForWrites();
        Assert.Equal(1, writes);
    }

    [Fact]
    public void An_unwritable_folder_keeps_the_values_in_memory_logs_once_and_the_next_save_after_it_clears_writes_them()
    {
        var parent = TestRuntime.NewTempFolder();
        var folder = Path.Combine(parent, "data");
        // A plain file occupies the path where the store needs its folder, so writes fail there
        // until it is deleted.
        File.WriteAllText(folder, "a file where the data folder should be");
        var log = new Log();
        var store = new SavedStore(folder, log);

        store.SetInt("Coins", 40);
        Assert.False(store.Flush());
        store.SetInt("Lives", 5);
        // Times 0 and 1 are further apart than the half-second delay, so the delayed path meets
        // the same obstacle as the direct Flush calls around it. The failures together may log a
        // single error.
        store.Update(0);
        store.Update(1);
        store.WaitForWrites();
        store.Update(1.02);
        Assert.False(store.Flush());

        Assert.Equal((40, 5), (store.GetInt("Coins"), store.GetInt("Lives")));
        Assert.Single(log.Recent, e => e.Level == LogLevel.Error);

        // Once the path is free, Flush must succeed without the test creating the folder, and it
        // writes both values although no SetInt follows the failures.
        File.Delete(folder);
        Assert.True(store.Flush());
        Assert.True(log.Contains("written to", LogLevel.Info));
        var reopened = new SavedStore(folder, new Log());
        Assert.Equal((40, 5), (reopened.GetInt("Coins"), reopened.GetInt("Lives")));
    }

    [Fact]
    public void A_full_disk_leaves_the_saved_file_as_it_was_and_a_later_save_succeeds()
    {
        var folder = TestRuntime.NewTempFolder();
        // The flag switches the failure on and off from the test while the callback may read it on
        // another thread, hence the Volatile reads and writes.
        var full = true;
        var log = new Log();
        var store = new SavedStore(folder, log, stream =>
        {
            if (Volatile.Read(ref full)) throw new IOException("No space left on device");
        });
        Volatile.Write(ref full, false);
        store.SetInt("Coins", 10);
        Assert.True(store.Flush());

        Volatile.Write(ref full, true);
        store.SetInt("Coins", 11);
        store.Update(0);
        store.Update(0.5);
        store.WaitForWrites();
        store.Update(0.52);
        Assert.Equal(10, new SavedStore(folder, new Log()).GetInt("Coins"));
        Assert.True(log.Contains("No space left on device", LogLevel.Error));

        // No value is set again before this Flush, so 11 can reach the disk only if the failed
        // write left the change pending.
        Volatile.Write(ref full, false);
        Assert.True(store.Flush());
        Assert.Equal(11, new SavedStore(folder, new Log()).GetInt("Coins"));
    }
}
