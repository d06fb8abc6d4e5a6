using System.Runtime.InteropServices;

namespace Brambleroo.Engine.Storage;

/// <summary>
/// Makes a rename inside a folder durable: on POSIX systems the folder's own entry list is synced, so a
/// power cut right after the rename cannot bring the old file back. Elsewhere (Windows commits the rename
/// with the file) it does nothing.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD())) return;
        try
        {
            var descriptor = Open(folder, ReadOnly);
            if (descriptor < 0) return;
            try
            {
                Fsync(descriptor);
            }
            finally
            {
                Close(descriptor);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A platform without these calls still has the file itself synced.
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
