namespace Arcadence.Engine.Diagnostics;

/// <summary>The engine log: every line goes to the in-memory ring, the console (unless switched
/// off), the log file (once opened) and the <see cref="MessageLogged"/> listeners.
/// Safe to call from any thread; never throws.</summary>
public static class Log
{
    private static readonly object gate = new();
    private static readonly ConsoleLogSink console = new();
    private static FileLogSink? file;
    private static volatile bool consoleEnabled = true;

    /// <summary>Raised after a line was written, on the thread that logged it.</summary>
    public static event Action<LogType, string>? MessageLogged;

    /// <summary>The last lines logged.</summary>
    public static LogRing Recent { get; } = new();

    public static bool ConsoleEnabled
    {
        get => consoleEnabled;
        set => consoleEnabled = value;
    }

    /// <summary>The open log file's full path, or null when logging to the console only.</summary>
    public static string? FilePath
    {
        get { lock (gate) return file?.Path; }
    }

    internal static ConsoleLogSink ConsoleSink => console;

    public static void Info(string message) => Write(LogType.Log, message);

    public static void Warning(string message) => Write(LogType.Warning, message);

    public static void Error(string message) => Write(LogType.Error, message);

    /// <summary>Logs <paramref name="message"/> at level Assert when <paramref name="condition"/> is false.</summary>
    public static void Assert(bool condition, string message = "Assertion failed")
    {
        if (!condition)
            Write(LogType.Assert, message);
    }

    /// <summary>Logs the exception with its type, message and stack trace.</summary>
    public static void Exception(Exception exception) =>
        Write(LogType.Exception, exception?.ToString() ?? "(null exception)");

    public static void Write(LogType type, string message)
    {
        message = LogText.Escape(message ?? "(null)");
        string? fileFailure = null;
        lock (gate)
        {
            Recent.Add(new LogEntry(type, message));
            if (consoleEnabled)
                console.Write(type, message);
            if (file != null)
            {
                try
                {
                    file.Write(type, message);
                }
                catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
                {
                    fileFailure = DropFile(e);
                }
            }
        }

        if (fileFailure != null)
            ReportToConsole(fileFailure);
        Notify(type, message);
    }

    /// <summary>Starts appending to <paramref name="path"/> (folders are created). On failure the
    /// log stays on the console, says so once, and false is returned.</summary>
    public static bool OpenFile(string path)
    {
        string? failure = null;
        lock (gate)
        {
            file?.Dispose();
            file = null;
            try
            {
                file = FileLogSink.Open(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                failure = "Could not open the log file '" + path + "' (" + e.Message + "); logging to the console only.";
            }
        }

        if (failure == null)
            return true;
        ReportToConsole(failure);
        return false;
    }

    /// <summary>Flushes and closes the log file; later lines go to the console and ring only.</summary>
    public static void CloseFile()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }

    /// <summary>Call once when the game ends.</summary>
    public static void Shutdown() => CloseFile();

    /// <summary>Back to the start-up state: file closed, ring emptied, console on, listeners removed.
    /// For tests and for a host that restarts.</summary>
    public static void Reset()
    {
        lock (gate)
        {
            file?.Dispose();
            file = null;
            consoleEnabled = true;
            console.Out = null;
            console.Error = null;
            MessageLogged = null;
            Recent.Resize(LogRing.DefaultCapacity);
            Recent.Clear();
        }
    }

    private static string DropFile(Exception e)
    {
        var path = file!.Path;
        file.Dispose();
        file = null;
        return "Writing the log file '" + path + "' failed (" + e.Message + "); logging to the console only.";
    }

    /// <summary>Reports a failure of the log itself: straight to the console and ring, never to
    /// the file that failed, and regardless of <see cref="ConsoleEnabled"/>.</summary>
    private static void ReportToConsole(string message)
    {
        lock (gate)
        {
            Recent.Add(new LogEntry(LogType.Warning, message));
            console.Write(LogType.Warning, message);
        }

        Notify(LogType.Warning, message);
    }

    private static void Notify(LogType type, string message)
    {
        var handlers = MessageLogged;
        if (handlers == null)
            return;
        try
        {
            handlers(type, message);
        }
        catch (Exception e)
        {
            // A broken listener must not turn a log call into a crash, nor recurse through itself.
            console.Write(LogType.Exception, "A log listener failed: " + e);
        }
    }
}
