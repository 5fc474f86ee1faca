using System.Globalization;
using System.Text;

namespace Arcadence.Engine.Diagnostics;

/// <summary>Appends timestamped lines to a log file, flushed per line so the last lines
/// before a crash are on disk.</summary>
internal sealed class FileLogSink : IDisposable
{
    /// <summary>A file bigger than this at open is moved to "name.1" so the log cannot grow forever.</summary>
    public const long RollOverBytes = 4 * 1024 * 1024;

    private readonly StreamWriter writer;

    private FileLogSink(string path, StreamWriter writer)
    {
        Path = path;
        this.writer = writer;
    }

    public string Path { get; }

    /// <summary>Opens (creating folders) or throws the I/O error that prevented it.</summary>
    public static FileLogSink Open(string path)
    {
        var full = System.IO.Path.GetFullPath(path);
        var folder = System.IO.Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder))
            Directory.CreateDirectory(folder);
        RollOverIfLarge(full);
        var stream = new FileStream(full, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
        return new FileLogSink(full, writer);
    }

    /// <summary>Writes one line; throws on I/O failure so the caller can fall back.</summary>
    public void Write(LogType type, string message)
    {
        writer.Write(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff ", CultureInfo.InvariantCulture));
        writer.Write(LogText.Tag(type));
        writer.WriteLine(message);
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // The last flush failed; there is nowhere left to report it.
        }
    }

    private static void RollOverIfLarge(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > RollOverBytes)
                File.Move(path, path + ".1", overwrite: true);
        }
        catch (IOException)
        {
            // Keep appending to the big file rather than lose the log.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
