namespace Brambleroo.Engine.Storage;

/// <summary>Where the player's saved data lives.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "BRAMBLEROO_DATA_DIR";
    public const string FolderName = "Brambleroo";

    /// <summary>The folder given on the command line, else the environment override, else the platform's
    /// place for application data: %APPDATA%\Brambleroo on Windows, ~/Library/Application Support/Brambleroo
    /// on macOS, $XDG_DATA_HOME/Brambleroo or ~/.local/share/Brambleroo elsewhere.</summary>
    public static string Resolve(string? fromCommandLine = null)
    {
        if (!string.IsNullOrWhiteSpace(fromCommandLine)) return Path.GetFullPath(fromCommandLine);
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), FolderName);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", FolderName);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
