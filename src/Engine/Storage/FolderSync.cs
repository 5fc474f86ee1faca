using System.Runtime.InteropServices;

namespace Arcadence.Engine.Storage;

/// <summary>Makes a rename in a folder survive a power cut. On Unix file systems the new name is only
/// durable once the folder itself is flushed; until then a crash of the machine can bring back the
/// old file even though the save returned.</summary>
internal static partial class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>Flushes the folder's entries to disk; true when that happened. Best effort: false on
    /// Windows (the rename is journalled with the file and .NET has no folder handle to flush) and where
    /// the file system refuses, since the file itself is already complete in place by then.</summary>
    public static bool Flush(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }
        try
        {
            int fd = Open(folder, ReadOnly);
            if (fd < 0)
            {
                return false;
            }
            try
            {
                return Fsync(fd) == 0;
            }
            finally
            {
                _ = Close(fd);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
