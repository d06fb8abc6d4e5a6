using System.Reflection;
using Brambleroo.Engine.Core;

namespace Brambleroo.Desktop.Startup;

/// <summary>
/// The version this build was stamped with: the latest release tag of the repository when it was built
/// ("v1.2.0" gives "1.2.0"), or "0.0.0-dev" when there was none (see the project file).
/// </summary>
public static class GameVersion
{
    public static string Current { get; } = Read();

    private static string Read()
    {
        var stamped = typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return string.IsNullOrWhiteSpace(stamped) ? RuntimeOptions.DevelopmentVersion : stamped;
    }
}
