namespace Arcadence.Engine.Diagnostics;

/// <summary>One logged line as kept by the in-memory ring and by <see cref="LogCapture"/>.</summary>
public readonly record struct LogEntry(LogType Type, string Message);
