using Arcadence.App;
using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Backends.Headless;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Storage;
using Arcadence.Sdk.Ads;
using GameApplication;

namespace Arcadence.EndToEnd.Support;

/// <summary>
/// The whole game booted the way the app boots it, on the headless host inside the test process,
/// so a test can drive input and look at live objects between frames. One at a time per process:
/// the game reaches its parts through static instances (see <see cref="InProcessCollection"/>).
/// </summary>
internal sealed class InProcessGame : IDisposable
{
    private readonly string contentBefore = GameContent.Root;
    private bool disposed;

    /// <param name="dataDir">the data folder (settings, caches, log)</param>
    /// <param name="args">further command-line options, as a player would pass them</param>
    public InProcessGame(string dataDir, params string[] args)
    {
        var all = new List<string> { "--headless", "--data-dir", dataDir };
        all.AddRange(args);
        Options = AppOptions.Parse(all, out string? error) ?? throw new ArgumentException(error, nameof(args));
        ResetProcessState();
        Launcher.PrepareStorage(Options);
        Backend = new HeadlessBackend(1.0 / Options.Fps);
        Host = new EngineHost(Backend);
        Launcher.Boot(Host, Options);
    }

    public AppOptions Options { get; }

    public HeadlessBackend Backend { get; }

    public EngineHost Host { get; }

    /// <summary>Runs frames until <paramref name="done"/> holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return true;
            }
            Host.RunFrame();
            if (Host.QuitRequested)
            {
                return done();
            }
        }
        return done();
    }

    public void RunSeconds(double seconds) => Host.RunFrames((int)Math.Round(seconds * Options.Fps));

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        Host.Dispose();
        Prefs.Save();
        ResetProcessState();
        GameContent.Root = contentBefore;
        Log.Reset();
    }

    private static void ResetProcessState()
    {
        ApplicationManager.ResetProcessState();
        LevelsStorage.Clear();
        AdMediation.Reset();
        AudioListener.Reset();
        PlatformInfo.Reset();
        Time.TimeScale = 1f;
    }
}
