using System.Globalization;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Backends.Headless.Audio;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Timing;
using GameSpace.Levels.Loading;
using Songsmith.Validation;

namespace Songsmith.Commands;

/// <summary>validate [--content DIR] [--cache DIR]: checks every level of the list; exit 1 when any fails.</summary>
internal static class ValidateCommand
{
    public const string Usage = "usage: songsmith validate [--content DIR] [--cache DIR] [--game PATH/Arcadence.dll] [--fps N] [--no-autoplay]";

    public static int Run(string[] args)
    {
        string content = "content";
        string cache = Path.Combine(Path.GetTempPath(), "arcadence-songsmith", "songs");
        string? game = null;
        bool autoplay = true;
        int fps = 60;
        for (int i = 0; i < args.Length; i++)
        {
            if (i + 1 < args.Length && args[i] == "--content")
                content = args[++i];
            else if (i + 1 < args.Length && args[i] == "--cache")
                cache = args[++i];
            else if (i + 1 < args.Length && args[i] == "--game")
                game = args[++i];
            else if (i + 1 < args.Length && args[i] == "--fps" && int.TryParse(args[i + 1], out fps) && fps is >= 10 and <= 240)
                i++;
            else if (args[i] == "--no-autoplay")
                autoplay = false;
            else
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }
        if (!Directory.Exists(content))
        {
            Console.Error.WriteLine($"songsmith validate: no content folder at '{Path.GetFullPath(content)}' (run from the repository root or pass --content)");
            return 2;
        }

        // The loader makes clips through the engine's audio; a silent device reads every file as the game would.
        Log.ConsoleEnabled = false;
        using var audio = new AudioSystem(new HeadlessAudioBackend(new ManualFrameClock()));
        var loader = new LevelLoader(Path.GetFullPath(content), new SongLevelAudio(cache));
        IAutoplayRun? player = null;
        string? playData = null;
        int failed = 0;
        if (autoplay)
        {
            string? error = null;
            game ??= GameLocator.Find(content, out error);
            if (game == null)
            {
                Console.WriteLine($"FAIL autoplay: {error}");
                failed++;
            }
            else
            {
                playData = Path.Combine(Path.GetTempPath(), "arcadence-songsmith", "play-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
                player = new ProcessAutoplay(Path.GetFullPath(game), Path.GetFullPath(content), playData, fps);
            }
        }
        var validator = new LevelValidator(loader, player);
        var reports = validator.Run();

        failed += validator.ListFaults.Count;
        foreach (string fault in validator.ListFaults)
            Console.WriteLine($"FAIL {fault}");
        foreach (var report in reports)
        {
            Console.WriteLine($"{(report.Passed ? "ok  " : "FAIL")} {report.File}{(report.Summary != null ? ": " + report.Summary : "")}");
            foreach (string fault in report.Faults)
                Console.WriteLine($"       {fault}");
            if (!report.Passed)
                failed++;
        }
        foreach (string file in validator.Unlisted)
            Console.WriteLine($"note {file} is not in {LevelValidator.ListFile}, so the menu does not show it");
        Console.WriteLine(player == null
            ? "autoplay: not run"
            : $"autoplay: every level that passed the checks was played headless at {fps} fps");
        Console.WriteLine(failed == 0 ? $"{reports.Count} level(s) valid" : $"{failed} problem(s) in {content}");
        RemovePlayData(playData);
        return failed == 0 ? 0 : 1;
    }

    // The plays' settings, progress and song renders are of no use once they are judged.
    private static void RemovePlayData(string? folder)
    {
        if (folder == null || !Directory.Exists(folder))
            return;
        try
        {
            Directory.Delete(folder, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"songsmith validate: could not remove {folder}: {e.Message}");
        }
    }
}
