using Arcadence.Engine.Diagnostics;

namespace Arcadence.Sdk.Firebase.Tests;

/// <summary>A stand-in on a manual clock in a private data folder, with the log captured.</summary>
public abstract class SdkTest : IDisposable
{
    protected SdkTest()
    {
        Log.Reset();
        Log.ConsoleEnabled = false;
        Logs = new LogCapture();
        DataFolder = Path.Combine(Path.GetTempPath(), "arcadence-firebase-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Script = FirebaseScript.Immediate();
        Script.Network = static () => true;
        App = NewApp();
    }

    protected LogCapture Logs { get; }

    protected string DataFolder { get; }

    protected FirebaseScript Script { get; }

    protected FirebaseApp App { get; set; }

    protected double Now { get; set; }

    protected DateTime WallClock { get; set; } = new(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);

    /// <summary>A new SDK over the same script and data folder, as a later run of the app would make.</summary>
    protected FirebaseApp NewApp() => new(Script, DataFolder, () => Now, () => WallClock);

    /// <summary>Moves the clock on by <paramref name="seconds"/> and ticks once.</summary>
    protected void Tick(double seconds = 0)
    {
        Now += seconds;
        App.Tick();
    }

    protected string WriteFile(string name, string text)
    {
        string path = Path.Combine(DataFolder, name);
        File.WriteAllText(path, text);
        return path;
    }

    public virtual void Dispose()
    {
        Logs.Dispose();
        Log.Reset();
        Directory.Delete(DataFolder, recursive: true);
        GC.SuppressFinalize(this);
    }
}
