/*
 * Checks that ProfileWriter turns frame samples into CSV lines without allocating, and that an
 * unwritable path costs the profile but not the run. The first test writes a real file in a unique
 * temp folder, closes the writer and reads the text back. The second gives Open an impossible path
 * and looks at its null result and at the log passed in.
 */
using Brambleroo.Desktop.Profiling;
using Brambleroo.Engine.Logging;

namespace Brambleroo.Desktop.Tests.Profiling;

public class ProfileWriterTests
{
    [Fact]
    public void Each_frame_is_one_line_with_a_value_under_every_heading_and_writing_it_allocates_nothing()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brambleroo-profile-tests", Guid.NewGuid().ToString("N"));
        var path = Path.Combine(folder, "frames.csv");
        var sample = new FrameSample { Frame = 7, PhysicsMs = 0.125, Fps = 59.94, Objects = 230, DrawCalls = 331, BytesAllocated = 88, Gen2Collections = 1 };
        long bytes;
        using (var writer = ProfileWriter.Open(path, new Log())!)
        {
            // Warm: the first lines fill the file's buffers once.
            for (var i = 0; i < 200; i++) writer.Write(sample);
            // The counter covers this thread alone, so tests running in parallel cannot disturb
            // the difference.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 100; i++) writer.Write(sample);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(ProfileWriter.Header, lines[0]);
        // One heading line plus the 200 warming and 100 measured samples makes 301.
        Assert.Equal(301, lines.Length);
        var headings = lines[0].Split(',');
        var values = lines[1].Split(',');
        Assert.Equal(headings.Length, values.Length);
        // Values are looked up by heading name, so columns may be reordered as long as the header
        // and the values move together.
        Assert.Equal("7", values[Array.IndexOf(headings, "frame")]);
        Assert.Equal("0.125", values[Array.IndexOf(headings, "physics_ms")]);
        Assert.Equal("59.94", values[Array.IndexOf(headings, "fps")]);
        Assert.Equal("331", values[Array.IndexOf(headings, "draw_calls")]);
        Assert.Equal("88", values[Array.IndexOf(headings, "bytes_allocated")]);
        Assert.Equal(0, bytes);
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_path_that_cannot_be_written_is_one_log_line_and_no_profile()
    {
        var log = new Log();
        // A regular file stands where the folder should be, so nothing can be created beneath it.
        var blocker = Path.GetTempFileName();

        var writer = ProfileWriter.Open(Path.Combine(blocker, "frames.csv"), log);

        Assert.Null(writer);
        Assert.Single(log.Recent, line => line.Message.Contains("could not be written", StringComparison.Ordinal));
        File.Delete(blocker);
    }
}
