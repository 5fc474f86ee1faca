using Arcadence.Engine.Diagnostics;

namespace Arcadence.Engine.Tests.Diagnostics;

[Collection(EngineStaticsCollection.Name)]
public sealed class LogTests : IDisposable
{
    private readonly LogScope scope = new();
    private readonly TempFolder temp = new();

    public void Dispose()
    {
        scope.Dispose();
        temp.Dispose();
    }

    [Theory]
    [InlineData("Info", LogType.Log)]
    [InlineData("Warning", LogType.Warning)]
    [InlineData("Error", LogType.Error)]
    [InlineData("Assert", LogType.Assert)]
    [InlineData("Exception", LogType.Exception)]
    public void FacadeMethodsLogAtTheirLevel(string method, LogType expected)
    {
        switch (method)
        {
            case "Info": Log.Info("hello"); break;
            case "Warning": Log.Warning("hello"); break;
            case "Error": Log.Error("hello"); break;
            case "Assert": Log.Assert(false, "hello"); break;
            case "Exception": Log.Exception(new InvalidOperationException("hello")); break;
        }

        var entry = Assert.Single(scope.Capture.Entries);
        Assert.Equal(expected, entry.Type);
        Assert.Contains("hello", entry.Message);
        Assert.Equal(entry, Log.Recent[0]);
    }

    [Fact]
    public void ExceptionLineCarriesTypeAndMessage()
    {
        Log.Exception(new InvalidOperationException("boom"));

        Assert.True(scope.Capture.Contains(LogType.Exception, "InvalidOperationException", "boom"));
    }

    [Fact]
    public void PassingAssertLogsNothing()
    {
        Log.Assert(true, "fine");

        Assert.Empty(scope.Capture.Entries);
    }

    [Theory]
    [InlineData(LogType.Error, true, "[Error] ")]
    [InlineData(LogType.Assert, true, "[Assert] ")]
    [InlineData(LogType.Exception, true, "[Exception] ")]
    [InlineData(LogType.Warning, false, "[Warning] ")]
    [InlineData(LogType.Log, false, "[Log] ")]
    public void ConsoleSendsFailuresToStderrWithTag(LogType type, bool toStderr, string tag)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Log.ConsoleSink.Out = stdout;
        Log.ConsoleSink.Error = stderr;
        Log.ConsoleEnabled = true;

        Log.Write(type, "line");

        Assert.Equal(tag + "line" + Environment.NewLine, (toStderr ? stderr : stdout).ToString());
        Assert.Equal(string.Empty, (toStderr ? stdout : stderr).ToString());
    }

    [Theory]
    [InlineData("name\u0000x", "name\\x00x")]
    [InlineData("\u001b[2J\u001b]0;owned\u0007", "\\x1B[2J\\x1B]0;owned\\x07")]
    [InlineData("a\rb\u009bc\u2028d", "a\\x0Db\\x9Bc\\u2028d")]
    [InlineData("two\nlines\tand a tab", "two\nlines\tand a tab")]
    public void ControlCharactersFromOutsideTextAreEscapedInTheConsoleAndTheFile(string text, string expected)
    {
        var path = temp.File("escape.log");
        Assert.True(Log.OpenFile(path));
        Log.Warning("Level x.json: " + text);
        Log.CloseFile();

        Assert.Equal("Level x.json: " + expected, Assert.Single(scope.Capture.Entries).Message);
        Assert.EndsWith("[Warning] Level x.json: " + expected, File.ReadAllText(path).TrimEnd('\n'), StringComparison.Ordinal);
    }

    [Fact]
    public void FileIsCreatedWithFoldersAndAppendedAcrossOpens()
    {
        var path = Path.Combine(temp.Path, "logs", "deep", "game.log");

        Assert.True(Log.OpenFile(path));
        Log.Info("first");
        Log.CloseFile();
        Assert.True(Log.OpenFile(path));
        Log.Error("second");
        Assert.Equal(Path.GetFullPath(path), Log.FilePath);

        // Readable while still open: lines are flushed as they are written.
        var lines = ReadShared(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("[Log] first", lines[0]);
        Assert.EndsWith("[Error] second", lines[1]);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} ", lines[0]);
    }

    [Fact]
    public void UnopenableFileFallsBackToConsoleAndSaysSoOnce()
    {
        var stderr = new StringWriter();
        var stdout = new StringWriter();
        Log.ConsoleSink.Out = stdout;
        Log.ConsoleSink.Error = stderr;
        File.WriteAllText(temp.File("blocker"), "a file where a folder should be");

        var opened = Log.OpenFile(Path.Combine(temp.File("blocker"), "game.log"));
        Log.Error("one");
        Log.Error("two");

        Assert.False(opened);
        Assert.Null(Log.FilePath);
        Assert.Single(scope.Capture.Entries, e => e.Message.Contains("console only", StringComparison.Ordinal));
        // The notice reaches the console even with console output switched off.
        Assert.Contains("console only", stdout.ToString());
        Assert.Equal(2, scope.Capture.Count(LogType.Error));
    }

    [Fact]
    public void FailingWriteFallsBackToConsoleAndSaysSoOnce()
    {
        // Writes to /dev/full fail with "no space left", as a full disk would.
        if (!File.Exists("/dev/full"))
            return;
        var stderr = new StringWriter();
        var stdout = new StringWriter();
        Log.ConsoleSink.Out = stdout;
        Log.ConsoleSink.Error = stderr;
        Assert.True(Log.OpenFile("/dev/full"));

        Log.Error("one");
        Log.Error("two");

        Assert.Null(Log.FilePath);
        Assert.Single(scope.Capture.Entries, e => e.Message.Contains("console only", StringComparison.Ordinal));
        Assert.Equal(2, scope.Capture.Count(LogType.Error));
    }

    [Fact]
    public void LargeFileIsRolledOverAtOpen()
    {
        var path = temp.File("game.log");
        using (var big = File.Create(path))
            big.SetLength(FileLogSink.RollOverBytes + 1);

        Assert.True(Log.OpenFile(path));
        Log.Info("fresh");
        Log.CloseFile();

        Assert.Equal(FileLogSink.RollOverBytes + 1, new FileInfo(path + ".1").Length);
        Assert.EndsWith("[Log] fresh", Assert.Single(File.ReadAllLines(path)));
    }

    [Fact]
    public void LinesFromManyThreadsAreAllKeptWhole()
    {
        const int threads = 4;
        const int perThread = 500;
        var path = temp.File("threads.log");
        Log.Recent.Resize(threads * perThread);
        Assert.True(Log.OpenFile(path));

        var workers = new Thread[threads];
        using var start = new Barrier(threads);
        for (var t = 0; t < threads; t++)
        {
            var id = t;
            workers[t] = new Thread(() =>
            {
                start.SignalAndWait();
                for (var i = 0; i < perThread; i++)
                    Log.Info("t" + id + "-" + i);
            });
            workers[t].Start();
        }

        foreach (var worker in workers)
            worker.Join();
        Log.CloseFile();

        Assert.Equal(threads * perThread, scope.Capture.Count(LogType.Log));
        Assert.Equal(threads * perThread, Log.Recent.Count);
        var lines = File.ReadAllLines(path);
        Assert.Equal(threads * perThread, lines.Length);
        Assert.All(lines, line => Assert.Matches(@"\[Log\] t\d-\d+$", line));
        Assert.Equal(threads * perThread, lines.Distinct().Count());
    }

    [Fact]
    public void ThrowingListenerDoesNotBreakLogging()
    {
        var stderr = new StringWriter();
        Log.ConsoleSink.Error = stderr;
        Log.MessageLogged += (_, _) => throw new InvalidOperationException("listener");

        Log.Error("still fine");

        Assert.Equal("still fine", Log.Recent[0].Message);
        Assert.Contains("A log listener failed", stderr.ToString());
    }

    [Fact]
    public void CaptureStopsRecordingWhenDisposed()
    {
        var capture = new LogCapture();
        Log.Info("seen");
        capture.Dispose();
        Log.Info("unseen");

        Assert.Equal(new[] { new LogEntry(LogType.Log, "seen") }, capture.Entries);
    }

    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }
}
