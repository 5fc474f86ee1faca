namespace Arcadence.Engine.Diagnostics;

/// <summary>Records every line logged, from any thread, while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly object gate = new();
    private readonly List<LogEntry> entries = new();
    private bool disposed;

    public LogCapture()
    {
        Log.MessageLogged += OnMessageLogged;
    }

    /// <summary>A copy of the lines recorded so far, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public int Count(LogType type)
    {
        lock (gate)
        {
            var n = 0;
            foreach (var entry in entries)
            {
                if (entry.Type == type)
                    n++;
            }

            return n;
        }
    }

    /// <summary>Whether a line of <paramref name="type"/> containing every one of
    /// <paramref name="fragments"/> (ordinal) was recorded.</summary>
    public bool Contains(LogType type, params string[] fragments)
    {
        lock (gate)
        {
            foreach (var entry in entries)
            {
                if (entry.Type == type && ContainsAll(entry.Message, fragments))
                    return true;
            }

            return false;
        }
    }

    public void Clear()
    {
        lock (gate)
            entries.Clear();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        Log.MessageLogged -= OnMessageLogged;
    }

    private static bool ContainsAll(string message, string[] fragments)
    {
        foreach (var fragment in fragments)
        {
            if (!message.Contains(fragment, StringComparison.Ordinal))
                return false;
        }

        return true;
    }

    private void OnMessageLogged(LogType type, string message)
    {
        lock (gate)
            entries.Add(new LogEntry(type, message));
    }
}
