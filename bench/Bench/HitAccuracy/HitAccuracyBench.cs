using System.Globalization;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Backends.Headless.Audio;
using Arcadence.Engine.Timing;
using GameApplication;
using GameSpace.Levels;
using GameSpace.Levels.Loading;
using GameColor = GameSpace.Colors.Color;

namespace Arcadence.Bench.HitAccuracy;

/// <summary>
/// Autoplays every shipped level headless at each given frame rate (15 and 60 by default) in the
/// built game and reports hits against notes, score against the maximum and lives lost. A play
/// is perfect when its score rounds down to the maximum and no life is lost.
/// Usage: hit-accuracy [fps...] [--jobs N]
/// </summary>
internal static class HitAccuracyBench
{
    private static readonly int[] DefaultRates = [15, 60];

    public static int Run(string[] args)
    {
        var rates = new List<int>();
        int jobs = 4;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--jobs" && i + 1 < args.Length && int.TryParse(args[++i], CultureInfo.InvariantCulture, out int j) && j > 0)
            {
                jobs = j;
            }
            else if (int.TryParse(args[i], CultureInfo.InvariantCulture, out int fps) && fps > 0)
            {
                rates.Add(fps);
            }
            else
            {
                Console.Error.WriteLine($"hit-accuracy: '{args[i]}' is neither a frame rate nor --jobs N");
                return 2;
            }
        }
        if (rates.Count == 0)
        {
            rates.AddRange(DefaultRates);
        }

        string content = Path.Combine(AppContext.BaseDirectory, "content");
        List<LevelData> levels;
        using (new AudioSystem(new HeadlessAudioBackend(new ManualFrameClock())))
        {
            levels = new LevelLoader(content, new SilentAudio()).LoadList(GameContent.LevelListFile).Levels;
        }
        if (levels.Count == 0)
        {
            Console.Error.WriteLine($"hit-accuracy: no level could be read from {Path.Combine(content, GameContent.LevelListFile)}");
            return 1;
        }

        string game = Path.Combine(AppContext.BaseDirectory, "Arcadence.dll");
        string data = Directory.CreateTempSubdirectory("arcadence-hits-").FullName;
        var plays = new LevelPlay[levels.Count, rates.Count];
        // One data folder per level, so its song is rendered once for all rates and no two plays share a folder.
        Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = jobs }, i =>
        {
            string file = Path.GetRelativePath(content, levels[i].SourcePath!).Replace('\\', '/');
            string dir = Path.Combine(data, i.ToString(CultureInfo.InvariantCulture));
            for (int r = 0; r < rates.Count; r++)
            {
                plays[i, r] = LevelPlay.RunAsync(game, file, rates[r], dir).GetAwaiter().GetResult();
            }
        });

        bool allRan = true;
        for (int r = 0; r < rates.Count; r++)
        {
            allRan &= Report(levels, plays, r, rates[r]);
        }
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
        return allRan ? 0 : 1;
    }

    private static bool Report(List<LevelData> levels, LevelPlay[,] plays, int r, int fps)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"hit accuracy, headless autoplay at {fps} fps:"));
        int hits = 0, notes = 0, lost = 0, perfect = 0, failedRuns = 0;
        double score = 0;
        long max = 0;
        foreach (var (level, i) in levels.Select((l, i) => (l, i)))
        {
            LevelPlay play = plays[i, r];
            int toHit = NotesToHit(level);
            if (!play.Ran)
            {
                failedRuns++;
                Console.WriteLine(string.Create(c, $"  {level.Name,-14} did not run: {play.Error}"));
                continue;
            }
            int livesLost = Math.Max(0, level.Lives - play.Lives);
            bool isPerfect = play.Success && Math.Floor(play.Score) == play.MaxScore && livesLost == 0;
            hits += play.Hits;
            notes += toHit;
            lost += livesLost;
            score += play.Score;
            max += play.MaxScore;
            perfect += isPerfect ? 1 : 0;
            Console.WriteLine(string.Create(c,
                $"  {level.Name,-14} hits {play.Hits,3} of {toHit,3}, score {play.Score,9:0.0} of {play.MaxScore,6}, lives lost {livesLost} of {level.Lives}: {(isPerfect ? "perfect" : "NOT perfect")}"));
            Summary.Print("hit-accuracy-level", ("fps", fps), ("level", level.Name), ("hits", play.Hits), ("notes", toHit), ("score", Math.Round(play.Score, 1)),
                ("max_score", play.MaxScore), ("lives_lost", livesLost), ("perfect", isPerfect));
        }
        Console.WriteLine(string.Create(c,
            $"  total          hits {hits} of {notes}, score {score:0.0} of {max}, lives lost {lost}; {perfect} of {levels.Count} levels perfect"));
        Summary.Print("hit-accuracy", ("fps", fps), ("levels", levels.Count), ("perfect", perfect), ("hits", hits), ("notes", notes), ("score", Math.Round(score, 1)),
            ("max_score", max), ("lives_lost", lost), ("failed_runs", failedRuns));
        return failedRuns == 0;
    }

    /// <summary>The player's-colour notes that fly: the first flight time of the song launches none, nor does the list's last note.</summary>
    private static int NotesToHit(LevelData level)
    {
        float flight = level.ObstacleMoveTimeByDifficulty;
        int count = Math.Min(level.NoteDatas.Count, level.AdditionalObstacleDatas.Count) - 1;
        int n = 0;
        for (int i = 0; i < count; i++)
        {
            if (level.AdditionalObstacleDatas[i].Color == GameColor.Default && level.NoteDatas[i].timeAppear - flight > 0f)
            {
                n++;
            }
        }
        return n;
    }
}
