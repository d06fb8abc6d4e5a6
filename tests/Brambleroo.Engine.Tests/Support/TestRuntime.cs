/*
 * Gives tests a runtime that shares no folders with other tests unless asked to, and runs it for a
 * number of frames of fixed length, so results do not depend on the real clock.
 */
using Brambleroo.Engine.Core;

namespace Brambleroo.Engine.Tests.Support;

/// <summary>A runtime with its own empty data folder, for tests that build scenes in code.</summary>
public static class TestRuntime
{
    public const float Frame60 = 1f / 60f;

    /// <summary>
    /// The seed is fixed unless a test chooses one. Passing a data directory lets a second runtime
    /// read what an earlier one stored; the content root is a new empty folder each time.
    /// </summary>
    public static Runtime Create(int seed = 1, string? dataDirectory = null) =>
        new(new RuntimeOptions { DataDirectory = dataDirectory ?? NewTempFolder(), Seed = seed, ContentRoot = NewTempFolder() });

    public static string NewTempFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "brambleroo-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    public static void Run(this Runtime runtime, int frames, float deltaSeconds = Frame60)
    {
        for (var i = 0; i < frames; i++) runtime.Frame(deltaSeconds);
    }
}
