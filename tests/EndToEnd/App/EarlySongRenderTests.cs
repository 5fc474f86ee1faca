using Arcadence.EndToEnd.Support;
using GameApplication;
using GameSpace.Levels;
using GameSpace.Levels.Loading;

namespace Arcadence.EndToEnd.App;

/// <summary>A first launch queues its songs' renders before the levels load; the loader takes over those
/// renders instead of asking for them again.</summary>
[Collection(InProcessCollection.Name)]
public sealed class EarlySongRenderTests : IDisposable
{
    private readonly TempFolder dataDir = new("arcadence-early-songs-");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EverySongRendersOnceWhetherTheEarlyStartOrTheLoaderAsksFirst(bool earlyFirst)
    {
        // The game only for its audio (hit sounds are clips); its own songs render elsewhere.
        using var game = new InProcessGame(dataDir, "--song-render", "background");
        string songs = Path.Combine(dataDir, "early-songs");
        using var preparation = new SongPreparation(2);
        var loader = new LevelLoader(GameContent.Root, new SongLevelAudio(songs, GameContent.Root, preparation));
        LevelsList? list = null;
        if (!earlyFirst)
        {
            list = loader.LoadList(GameContent.LevelListFile);
        }
        EarlySongRenders.Start(preparation, GameContent.Root, songs).Join();
        list ??= loader.LoadList(GameContent.LevelListFile);

        Assert.Equal(8, list.Levels.Count);
        Assert.Equal(8, preparation.Queued);
        foreach (var level in list.Levels)
        {
            level.pendingSong!.Wait();
            Assert.True(level.IsSongReady);
        }
        Assert.Equal(8, Directory.GetFiles(songs, "*.wav").Length);
        Assert.Empty(Directory.GetFiles(songs, "*.tmp"));
    }

    public void Dispose() => dataDir.Dispose();
}
