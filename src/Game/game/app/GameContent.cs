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

    /// <summary>The loader over <see cref="Root"/>; songs are cached in the data folder's "songs".</summary>
    public static LevelLoader Loader =>
        loader ??= new LevelLoader(Root, new SongLevelAudio(Path.Combine(StoragePaths.Current.DataFolder, "songs"), Root));
}
