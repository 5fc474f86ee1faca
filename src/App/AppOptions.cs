using System.Globalization;

namespace Arcadence.App;

/// <summary>The command line, parsed once at start.</summary>
public sealed class AppOptions
{
    public const string Usage = """
        Arcadence — a rhythm game in a neon tunnel.

        Usage: arcadence [options]

          --headless           run without a window on a manual clock (fixed step per frame)
          --frames N           run N frames, then exit
          --fps N              frames per second of the headless clock (default 60)
          --size WxH           the window's size in pixels, e.g. 1280x720 (default 540x960, or the
                               size the window had last time); headless too
          --play FILE          start the level FILE (a level .json) directly in the game scene
          --autoplay           let the autoplay driver steer
          --autoplay-mode M    perfect (default) or hazards (steers into the other colours)
          --revive R           at the revive offer autoplay presses: decline (default), watch
                               (the advert to its end), close (the advert as soon as it shows)
                               or try (continue once, then exit whatever the advert did)
          --exit-on-finish     exit when the play (or, without --play, the whole run) ends
          --data-dir DIR       keep settings, caches and logs under DIR
          --content DIR        read levels and songs from DIR (default: the content folder)
          --ads FILE           script the advert stand-in's faults from a JSON file (see the README)
          --remote-config FILE the remote-config server's values (a JSON object of key to value;
                               default: content/kit/remote-config-server.json, the built-in song list)
          --firebase-faults FILE  a Firebase fault script (JSON): failed dependency check, fetch
                               failure, fetch latency, no network; see the README
          --song-render WHEN   background (default in a window): songs missing from the cache render
                               while the menu is up, a song asked for early shows "preparing…";
                               first (default headless): every song renders before the menu
          --quit-at-menu       exit as soon as the main menu takes input (start-up timing); with
                               background song rendering, once the songs are ready too
          --save-churn         at the menu, save progress every frame, print "saved N ..." per save (crash tests)
          --screenshot FILE    save a PNG of the whole window in the last frame (with --frames)
          --demo               the song-clock demo instead of the game
          --debug              debug behaviour: tuning panel, on-screen log (F1)
          --version            print the game's version and exit
          --write-icon FILE    write the game's icon as a PNG (256x256) and exit (packaging)
          --help               this text
        """;

    public bool Headless { get; private set; }

    /// <summary>Songs missing from the cache render in the background; null leaves it to the mode (window: yes).</summary>
    public bool? BackgroundSongs { get; private set; }

    /// <summary>Whether songs missing from the cache render in the background in this run.</summary>
    public bool RendersSongsInBackground => BackgroundSongs ?? !Headless;

    public int? Frames { get; private set; }

    public int Fps { get; private set; } = 60;

    /// <summary>The window's size asked for on the command line, or null for the default.</summary>
    public (int Width, int Height)? Size { get; private set; }

    public string? PlayLevel { get; private set; }

    public bool Autoplay { get; private set; }

    /// <summary>True when the driver should steer into the other colours instead of its own.</summary>
    public bool AutoplayHazards { get; private set; }

    /// <summary>What autoplay does at the revive offer.</summary>
    public ReviveChoice Revive { get; private set; } = ReviveChoice.Decline;

    public bool ExitOnFinish { get; private set; }

    public string? DataDir { get; private set; }

    public string? ContentDir { get; private set; }

    /// <summary>The advert stand-in's fault script, a JSON file; null for its normal behaviour.</summary>
    public string? AdsScript { get; private set; }

    /// <summary>The remote-config server's values file; null uses the bundled one.</summary>
    public string? RemoteConfigFile { get; private set; }

    /// <summary>The Firebase fault script; null runs the stand-in without faults.</summary>
    public string? FirebaseFaults { get; private set; }

    public bool Debug { get; private set; }

    public string? Screenshot { get; private set; }

    public bool Demo { get; private set; }

    public bool QuitAtMenu { get; private set; }

    /// <summary>Diagnostic: save progress every frame at the menu (see <see cref="SaveChurn"/>).</summary>
    public bool SaveChurn { get; private set; }

    public bool Help { get; private set; }

    public bool Version { get; private set; }

    /// <summary>Where to write the icon as a PNG instead of running the game (packaging).</summary>
    public string? WriteIcon { get; private set; }

    /// <summary>Parses <paramref name="args"/>; null with <paramref name="error"/> set when they are not understood.</summary>
    public static AppOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new AppOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless":
                    o.Headless = true;
                    break;
                case "--autoplay":
                    o.Autoplay = true;
                    break;
                case "--exit-on-finish":
                    o.ExitOnFinish = true;
                    break;
                case "--debug":
                    o.Debug = true;
                    break;
                case "--quit-at-menu":
                    o.QuitAtMenu = true;
                    break;
                case "--save-churn":
                    o.SaveChurn = true;
                    break;
                case "--demo":
                    o.Demo = true;
                    break;
                case "--screenshot":
                    if (!TakeText(args, ref i, out string? shot, out error))
                    {
                        return null;
                    }
                    o.Screenshot = shot;
                    break;
                case "--version":
                    o.Version = true;
                    break;
                case "--write-icon":
                    if (!TakeText(args, ref i, out string? icon, out error))
                    {
                        return null;
                    }
                    o.WriteIcon = icon;
                    break;
                case "--help":
                case "-h":
                    o.Help = true;
                    break;
                case "--frames":
                    if (!TakeInt(args, ref i, 1, out int frames, out error))
                    {
                        return null;
                    }
                    o.Frames = frames;
                    break;
                case "--size":
                    if (!TakeSize(args, ref i, out (int, int) size, out error))
                    {
                        return null;
                    }
                    o.Size = size;
                    break;
                case "--fps":
                    if (!TakeInt(args, ref i, 1, out int fps, out error))
                    {
                        return null;
                    }
                    o.Fps = Math.Min(fps, 1000);
                    break;
                case "--song-render":
                    if (!TakeText(args, ref i, out string? when, out error))
                    {
                        return null;
                    }
                    if (when != "background" && when != "first")
                    {
                        error = $"--song-render is background or first, not '{when}'";
                        return null;
                    }
                    o.BackgroundSongs = when == "background";
                    break;
                case "--autoplay-mode":
                    if (!TakeText(args, ref i, out string? mode, out error))
                    {
                        return null;
                    }
                    if (mode != "perfect" && mode != "hazards")
                    {
                        error = $"--autoplay-mode is perfect or hazards, not '{mode}'";
                        return null;
                    }
                    o.Autoplay = true;
                    o.AutoplayHazards = mode == "hazards";
                    break;
                case "--revive":
                    if (!TakeText(args, ref i, out string? choice, out error))
                    {
                        return null;
                    }
                    switch (choice)
                    {
                        case "decline":
                            o.Revive = ReviveChoice.Decline;
                            break;
                        case "watch":
                            o.Revive = ReviveChoice.Watch;
                            break;
                        case "close":
                            o.Revive = ReviveChoice.CloseEarly;
                            break;
                        case "try":
                            o.Revive = ReviveChoice.TryThenLeave;
                            break;
                        default:
                            error = $"--revive is decline, watch, close or try, not '{choice}'";
                            return null;
                    }
                    break;
                case "--play":
                    if (!TakeText(args, ref i, out string? level, out error))
                    {
                        return null;
                    }
                    o.PlayLevel = level;
                    break;
                case "--data-dir":
                    if (!TakeText(args, ref i, out string? dir, out error))
                    {
                        return null;
                    }
                    o.DataDir = dir;
                    break;
                case "--content":
                    if (!TakeText(args, ref i, out string? content, out error))
                    {
                        return null;
                    }
                    o.ContentDir = content;
                    break;
                case "--ads":
                    if (!TakeFile(args, ref i, out string? ads, out error))
                    {
                        return null;
                    }
                    o.AdsScript = ads;
                    break;
                case "--remote-config":
                    if (!TakeFile(args, ref i, out string? values, out error))
                    {
                        return null;
                    }
                    o.RemoteConfigFile = values;
                    break;
                case "--firebase-faults":
                    if (!TakeFile(args, ref i, out string? faults, out error))
                    {
                        return null;
                    }
                    o.FirebaseFaults = faults;
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        return o;
    }

    private static bool TakeText(IReadOnlyList<string> args, ref int i, out string? value, out string? error)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = null;
            error = $"{args[i]} needs a value";
            return false;
        }
        if (string.IsNullOrWhiteSpace(args[i + 1]))
        {
            // An empty folder or file name would quietly mean "the default" or "here".
            value = null;
            error = $"{args[i]} needs a value, not an empty text";
            return false;
        }
        value = args[++i];
        error = null;
        return true;
    }

    /// <summary>A value naming a file that exists, as a full path (the working folder may change later).</summary>
    private static bool TakeFile(IReadOnlyList<string> args, ref int i, out string? path, out string? error)
    {
        if (!TakeText(args, ref i, out path, out error))
        {
            return false;
        }
        if (!File.Exists(path))
        {
            error = $"{args[i - 1]}: there is no file '{path}'";
            path = null;
            return false;
        }
        path = Path.GetFullPath(path!);
        return true;
    }

    private static bool TakeSize(IReadOnlyList<string> args, ref int i, out (int Width, int Height) size, out string? error)
    {
        size = default;
        if (!TakeText(args, ref i, out string? text, out error))
        {
            return false;
        }
        int x = text!.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide)
        {
            size = (w, h);
            return true;
        }
        error = $"{args[i - 1]} needs a size like 1280x720, each side {MinSide} to {MaxSide} pixels, not '{text}'";
        return false;
    }

    private const int MinSide = 100;
    private const int MaxSide = 8192;

    private static bool TakeInt(IReadOnlyList<string> args, ref int i, int min, out int value, out string? error)
    {
        value = 0;
        if (!TakeText(args, ref i, out string? text, out error))
        {
            return false;
        }
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min)
        {
            error = $"{args[i - 1]} needs a whole number of at least {min}, not '{text}'";
            return false;
        }
        return true;
    }
}
