using System.Diagnostics;
using System.Globalization;

namespace Arcadence.Engine.Storage;

/// <summary>Replaces a file so that readers only ever see the old or the new content:
/// temporary file in the same folder, flush to disk, rename over the target, flush the folder.
/// The target is never opened for writing, so it is never seen missing, empty or half written.</summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    // Temporary files this process is writing right now; any other one is left over.
    private static readonly HashSet<string> inFlight = new(StringComparer.Ordinal);
    private static long sequence;

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content) => Write(path, content, null);

    public static void WriteAllText(string path, string content) =>
        Write(path, System.Text.Encoding.UTF8.GetBytes(content), null);

    /// <summary>The temporary files of writes to <paramref name="path"/> that are on disk now
    /// ("name.&lt;pid&gt;-&lt;n&gt;.tmp", and the older shared "name.tmp").</summary>
    public static IReadOnlyList<string> TempFilesFor(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var found = new List<string>();
        if (!Directory.Exists(folder))
            return found;
        var name = Path.GetFileName(full);
        foreach (var file in Directory.EnumerateFiles(folder, name + "*" + TempSuffix))
        {
            if (WriterOf(full, file) != null)
                found.Add(file);
        }
        return found;
    }

    /// <summary>Deletes the temporary files of interrupted writes (their writer is gone or, in this process, done);
    /// the temporary files of a write still running elsewhere are left alone. True if one was removed.</summary>
    public static bool RemoveStaleTemp(string path)
    {
        var removed = false;
        foreach (var temp in TempFilesFor(path))
        {
            if (IsStale(Path.GetFullPath(path), temp))
            {
                TryDelete(temp);
                removed = true;
            }
        }
        return removed;
    }

    /// <summary>Throws the I/O error on failure, leaving the target untouched.
    /// <paramref name="afterTempWritten"/> runs between the flush and the rename (a fault-injection seam).</summary>
    internal static void Write(string path, ReadOnlySpan<byte> content, Action<string>? afterTempWritten)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        var temp = NewTempPath(path);
        lock (inFlight)
            inFlight.Add(temp);
        try
        {
            WriteTemp(temp, content);
            afterTempWritten?.Invoke(temp);
            try
            {
                File.Move(temp, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(temp);
                throw;
            }
        }
        finally
        {
            lock (inFlight)
                inFlight.Remove(temp);
        }

        // Without this a power cut can undo the rename after the caller was told the write is done.
        FolderSync.Flush(string.IsNullOrEmpty(folder) ? "." : folder);
    }

    private static void WriteTemp(string temp, ReadOnlySpan<byte> content)
    {
        try
        {
            using var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            stream.Write(content);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    // Unique to this writer: no other process or write can open, truncate or rename it.
    private static string NewTempPath(string path) =>
        path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "-"
        + Interlocked.Increment(ref sequence).ToString(CultureInfo.InvariantCulture) + TempSuffix;

    /// <summary>The writer's process id of a temporary file of <paramref name="full"/>; 0 for the old shared name; null when it is no such file.</summary>
    private static int? WriterOf(string full, string temp)
    {
        if (temp.Length < full.Length + TempSuffix.Length || !temp.StartsWith(full, StringComparison.Ordinal))
            return null;
        var middle = temp.AsSpan(full.Length, temp.Length - full.Length - TempSuffix.Length);
        if (middle.IsEmpty)
            return 0;
        if (middle[0] != '.')
            return null;
        var dash = middle.IndexOf('-');
        if (dash < 0 || !int.TryParse(middle[1..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var pid)
            || !long.TryParse(middle[(dash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out _))
            return null;
        return pid;
    }

    private static bool IsStale(string full, string temp)
    {
        var pid = WriterOf(full, temp) ?? 0;
        if (pid == 0)
            return true;
        if (pid == Environment.ProcessId)
        {
            lock (inFlight)
                return !inFlight.Contains(temp);
        }
        try
        {
            using var process = Process.GetProcessById(pid);
            return process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return true;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is harmless: the next write or load replaces or removes it.
        }
    }
}
