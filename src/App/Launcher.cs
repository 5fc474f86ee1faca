using Arcadence.Composition;
using Arcadence.Composition.Adverts;
using Arcadence.Composition.Firebase;
using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Backends.Headless;
using Arcadence.Engine.Backends.Headless.Audio;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Raylib;
using Arcadence.Engine.Raylib.Audio;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Storage;
using GameApplication;
using GameSpace.Levels.Loading;
using GameSpace.Scenes;

namespace Arcadence.App;

/// <summary>Wires storage, the backend, audio and the scenes, then runs the loop.</summary>
public static class Launcher
{
    /// <summary>Exit code of a game that found its data folder in use by another.</summary>
    public const int DataFolderInUse = 3;

    public static int Run(AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Before anything reads or writes the folder: a second game must leave it exactly as it was.
        var paths = StoragePaths.Resolve(options.DataDir);
        if (!DataFolderLock.TryAcquire(paths, out DataFolderLock? folderLock, out string? busy, out string? lockWarning))
        {
            Console.Error.WriteLine($"Arcadence is already running with the data folder '{busy}'. Only one game can use a data folder at a time; this one exits without touching it.");
            return DataFolderInUse;
        }
        using (folderLock)
        {
            return RunLocked(options, paths, lockWarning);
        }
    }

    private static int RunLocked(AppOptions options, StoragePaths paths, string? lockWarning)
    {
        PrepareStorage(options, paths);
        // While the window opens and the kit starts, a spare core compiles what the level loader will run.
        LoadWarmup.Start();
        if (lockWarning != null)
        {
            Log.Warning(lockWarning);
        }
        IBackend backend;
        try
        {
            (int width, int height) = options.Size ?? (540, 960);
            backend = options.Headless
                ? new HeadlessBackend(1.0 / options.Fps, width, height)
                : new RaylibBackend(new RaylibOptions { Title = GameVersion.Title, FontFolder = FontFolder(), Width = width, Height = height });
        }
        catch (InvalidOperationException e)
        {
            Log.Error(e.Message + " Run with --headless to play without one.");
            Log.Shutdown();
            return 1;
        }
        if (!options.Headless)
        {
            PixelCanvas icon = GameIcon.Draw(64);
            backend.Window.SetIcon(icon.Width, icon.Height, icon.ToRgba8());
            if (options.Size == null)
            {
                WindowMemory.Restore(backend.Window);
            }
        }

        int exitCode;
        using (var host = new EngineHost(backend))
        using (var signals = new StopSignals(host))
        {
            if (!options.Headless)
            {
                DisplayLossGuard.Install(SaveOnLostDisplay);
            }
            DirectPlay? play = Boot(host, options);
            if (options.Frames is int frames)
            {
                host.RunFrames(frames - 1);
                if (options.Screenshot != null)
                {
                    ScreenCapture.RequestWindow(options.Screenshot);
                }
                host.RunFrame();
            }
            else
            {
                host.Run();
            }
            if (signals.Received is string signal)
            {
                Log.Warning($"Stopping on {signal}: saving and closing as for a window close.");
            }
            if (!options.Headless)
            {
                WindowMemory.Remember(backend.Window);
            }
            Log.Info($"Arcadence ran {Time.FrameCount} frames.");
            exitCode = play?.ExitCode ?? 0;
        }
        Prefs.Save();
        Log.Shutdown();
        return exitCode;
    }

    /// <summary>The content folder's own fonts when it has them (a content folder given on the command line), else the shipped ones.</summary>
    private static string FontFolder()
    {
        string fonts = Path.Combine(GameContent.Root, "fonts");
        return Directory.Exists(fonts) ? fonts : new RaylibOptions().FontFolder;
    }

    // The X library ends the process once this returns: what a window close saves is saved here.
    private static void SaveOnLostDisplay()
    {
        Log.Error("The connection to the display was lost (the X server went away); saving progress and closing as for a window close.");
        if (Prefs.HasCurrent)
        {
            LevelsStorage.Save();
            Prefs.Save();
        }
        Log.Shutdown();
    }

    /// <summary>Points storage, the log and the content folder where the options say.</summary>
    public static void PrepareStorage(AppOptions options) => PrepareStorage(options, StoragePaths.Resolve(options?.DataDir));

    private static void PrepareStorage(AppOptions options, StoragePaths paths)
    {
        ArgumentNullException.ThrowIfNull(options);
        StoragePaths.Current = paths;
        Log.OpenFile(paths.LogFile);
        Prefs.Current = new PreferenceStore(paths.PreferencesFile);
        PlatformInfo.IsDebugBuild = options.Debug;
        if (options.ContentDir != null)
        {
            GameContent.Root = options.ContentDir;
        }
    }

    /// <summary>Installs the systems, the scenes and the kit on <paramref name="host"/> and starts what the
    /// options ask for; the caller runs the frames. Returns the direct play, if the options start one.</summary>
    internal static DirectPlay? Boot(EngineHost host, AppOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        BackendSystems.Install(host);
        AudioSystem.Install(host, options.Headless ? new HeadlessAudioBackend(host.Backend.Clock) : new RaylibAudioBackend());
        // The stored offset applies to every song, whether the run starts at the menu or straight in a level.
        AudioSystem.OffsetMilliseconds = ApplicationSettings.AudioOffsetMs;
        RenderSystem.Glow = ApplicationSettings.Glow;
        GameScenes.RegisterAll(host.Scenes);
        // The service kit, its SDKs, the ads manager and the advert overlay come up before any scene.
        var scripts = new StandInScripts
        {
            Ads = AdScriptOption.For(options.AdsScript),
            Firebase = FirebaseStandIn.ScriptFor(options.RemoteConfigFile, options.FirebaseFaults),
            FirebaseDataFolder = StoragePaths.Current.DataFolder,
        };
        KitSetup.Install(host, options.Headless, scripts);
        DirectPlay? play = null;
        if (options.PlayLevel != null)
        {
            var runner = new GameObject("Direct Play");
            GameObject.DontDestroyOnLoad(runner);
            play = runner.AddComponent<DirectPlay>();
            play.LevelFile = options.PlayLevel;
            play.Autoplay = options.Autoplay;
            play.AutoplayMode = options.AutoplayHazards ? GameSpace.Autoplay.AutoplayMode.Hazards : GameSpace.Autoplay.AutoplayMode.Perfect;
            play.ExitOnFinish = options.ExitOnFinish;
            play.Revive = options.Revive;
        }
        else if (options.Demo)
        {
            host.Scenes.LoadSceneNow(GameScenes.Demo);
        }
        else
        {
            if (options.Autoplay)
            {
                var runner = new GameObject("Run Autoplay");
                GameObject.DontDestroyOnLoad(runner);
                var run = runner.AddComponent<RunAutoplay>();
                run.ExitOnFinish = options.ExitOnFinish;
                run.Revive = options.Revive;
                run.AutoplayMode = options.AutoplayHazards ? GameSpace.Autoplay.AutoplayMode.Hazards : GameSpace.Autoplay.AutoplayMode.Perfect;
            }
            if (options.QuitAtMenu)
            {
                var watch = new GameObject("Quit At Menu");
                GameObject.DontDestroyOnLoad(watch);
                watch.AddComponent<QuitAtMenu>();
            }
            if (options.SaveChurn)
            {
                var churn = new GameObject("Save Churn");
                GameObject.DontDestroyOnLoad(churn);
                churn.AddComponent<SaveChurn>();
            }
            GameContent.Preparation?.Dispose();
            GameContent.Preparation = options.RendersSongsInBackground ? new SongPreparation() : null;
            ApplicationManager.Launch(host.Scenes);
        }
        return play;
    }
}
