using Arcadence.Engine.Platform;
using Arcadence.Songs.Hits;
using GameApplication;

namespace GameSpace.Levels.Loading;

/// <summary>
/// The first network check, level file read and hit sound made cost far more in
/// compiling, reflection and system calls than in the work itself. One of each on a spare thread, while the main thread opens the
/// window and starts the kit, takes most of that off the way to the menu. Those results are thrown away
/// (the loader does all of it again, only faster); the scores are read for the loader itself (<see cref="ScorePrefetch"/>).
/// </summary>
public static class LoadWarmup
{
    public static void Start()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "Load warm-up" };
        thread.Start();
    }

    private static void Run()
    {
        try
        {
            // The shipped scores are read for the loader on worker threads meanwhile.
            _ = ScorePrefetch.Start(Path.Combine(GameContent.Root, "songs"), GameContent.SongCacheFolder, GameContent.Root);
            // In the order the main thread meets them: the network (the ad stand-in asks on the first
            // frame), the JSON reader (the kit's stored state, then the level files), the hit sounds.
            _ = PlatformInfo.NetworkReachability;
            string levels = Path.GetDirectoryName(Path.Combine(GameContent.Root, GameContent.LevelListFile))!;
            string list = Path.GetFileName(GameContent.LevelListFile);
            foreach (string file in Directory.EnumerateFiles(levels, "*.json"))
            {
                if (!string.Equals(Path.GetFileName(file), list, StringComparison.OrdinalIgnoreCase))
                {
                    LevelLoader.Parse(file, new List<string>());
                    break;
                }
            }
            HitSounds.TryRender(HitSounds.Names[0], out _);
        }
        catch (Exception)
        {
            // Nothing here matters: whatever failed, the loader meets again and reports.
        }
    }
}
