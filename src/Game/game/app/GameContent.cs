using Arcadence.Engine.Storage;
using GameSpace.Levels.Loading;

namespace GameApplication;

/// <summary>Where the game's content is read from and where rendered songs are cached; set once by the app at start.</summary>
public static class GameContent
{
    public const string LevelListFile = "levels/list.json";

    private static LevelLoader? loader;
    private static string root = Path.Combine(AppContext.BaseDirectory, "content");

    public static string Root
    {
        get => root;
        set
        {
            root = Path.GetFullPath(value);
            loader = null;
        }
    }

    /// <summary>Set (before the first level loads) to render songs missing from the cache in the background;
    /// null renders them before the loader returns, as tests and headless runs want.</summary>
    public static SongPreparation? Preparation
    {
        get => preparation;
        set
        {
            preparation = value;
            loader = null;
        }
    }

    private static SongPreparation? preparation;

    /// <summary>Where rendered songs are cached: the data folder's "songs".</summary>
    public static string SongCacheFolder => Path.Combine(StoragePaths.Current.DataFolder, "songs");

    /// <summary>The loader over <see cref="Root"/>; songs are cached in <see cref="SongCacheFolder"/>.</summary>
    public static LevelLoader Loader =>
        loader ??= new LevelLoader(Root, new SongLevelAudio(SongCacheFolder, Root, preparation));
}
