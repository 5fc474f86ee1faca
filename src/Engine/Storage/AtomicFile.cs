namespace Arcadence.Engine.Storage;

/// <summary>Replaces a file so that readers only ever see the old or the new content:
/// temporary file in the same folder, flush to disk, rename over the target, flush the folder.</summary>
public static class AtomicFile
{
    /// <summary>The temporary file a write goes through; a leftover one means a write was interrupted.</summary>
    public static string TempPathFor(string path) => path + ".tmp";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> content) => Write(path, content, null);

    public static void WriteAllText(string path, string content) =>
        Write(path, System.Text.Encoding.UTF8.GetBytes(content), null);

    /// <summary>Deletes the temporary file of an interrupted write; true if there was one.</summary>
    public static bool RemoveStaleTemp(string path)
    {
        var temp = TempPathFor(path);
        if (!File.Exists(temp))
            return false;
        TryDelete(temp);
        return true;
    }

    /// <summary>Throws the I/O error on failure, leaving the target untouched.
    /// <paramref name="afterTempWritten"/> runs between the flush and the rename (a fault-injection seam).</summary>
    internal static void Write(string path, ReadOnlySpan<byte> content, Action<string>? afterTempWritten)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        var temp = TempPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }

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

        // Without this a power cut can undo the rename after the caller was told the write is done.
        FolderSync.Flush(string.IsNullOrEmpty(folder) ? "." : folder);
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
