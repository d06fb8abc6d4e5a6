namespace Brambleroo.Desktop.Replay;

/// <summary>
/// The data folder of a recording or a replay: the one the command line names, else a fresh temporary
/// folder (removed afterwards), so that the player's saved game neither shapes the run nor is touched by it.
/// </summary>
public sealed class ReplayDataFolder : IDisposable
{
    private readonly bool _temporary;

    private ReplayDataFolder(string path, bool temporary)
    {
        Path = path;
        _temporary = temporary;
    }

    public string Path { get; }

    public static ReplayDataFolder For(string? given)
    {
        if (given is not null) return new ReplayDataFolder(given, temporary: false);
        var path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brambleroo-replay", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return new ReplayDataFolder(path, temporary: true);
    }

    public void Dispose()
    {
        if (!_temporary) return;
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder harms nothing.
        }
    }
}
