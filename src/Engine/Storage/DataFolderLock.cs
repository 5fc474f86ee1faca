namespace Arcadence.Engine.Storage;

/// <summary>
/// One game per data folder: an exclusive OS lock on a file in the folder, held for the whole run.
/// The OS drops it when the process ends, however it ends, so a crash never leaves the folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "arcadence.lock";

    private readonly List<FileStream> held;

    private DataFolderLock(List<FileStream> held) => this.held = held;

    /// <summary>Locks every distinct folder of <paramref name="paths"/>. False when another process holds one of them
    /// (<paramref name="busyFolder"/> says which; nothing was created or changed there). When a folder cannot be
    /// locked for another reason (a read-only disk) <paramref name="warning"/> says so and the run goes on unguarded.</summary>
    public static bool TryAcquire(StoragePaths paths, out DataFolderLock? acquired, out string? busyFolder, out string? warning)
    {
        ArgumentNullException.ThrowIfNull(paths);
        acquired = null;
        busyFolder = null;
        warning = null;
        var streams = new List<FileStream>();
        foreach (var folder in Distinct(paths.DataFolder, paths.ConfigFolder))
        {
            var file = Path.Combine(folder, FileName);
            try
            {
                // Opening an existing lock file changes nothing in it; only a first run creates it.
                if (!File.Exists(file))
                    Directory.CreateDirectory(folder);
                streams.Add(new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException e) when (IsHeldElsewhere(e, file))
            {
                foreach (var stream in streams)
                    stream.Dispose();
                busyFolder = folder;
                return false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                warning = (warning == null ? "" : warning + " ") + "Could not lock the data folder '" + folder + "' (" + e.Message
                    + "); a second game started on it would not be stopped.";
            }
        }

        acquired = new DataFolderLock(streams);
        return true;
    }

    public void Dispose()
    {
        foreach (var stream in held)
            stream.Dispose();
        held.Clear();
    }

    // Another holder of the exclusive lock: a sharing violation on Windows, "would block" (EWOULDBLOCK) from flock elsewhere.
    private static bool IsHeldElsewhere(IOException e, string file) =>
        File.Exists(file) && (OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) == 32
            : e.HResult == (OperatingSystem.IsLinux() ? 11 : 35));

    private static IEnumerable<string> Distinct(string first, string second)
    {
        yield return first;
        if (!string.Equals(Path.TrimEndingDirectorySeparator(first), Path.TrimEndingDirectorySeparator(second), StringComparison.Ordinal))
            yield return second;
    }
}
