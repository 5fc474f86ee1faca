using Arcadence.EndToEnd.Support;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Scenes;
using GameApplication;
using GameSpace.Initialization;
using GameSpace.Levels;
using GameSpace.UIElements;

namespace Arcadence.EndToEnd.App;

/// <summary>A warm start: songs already in the cache are read when first played, not before the menu.</summary>
[Collection(InProcessCollection.Name)]
public sealed class CachedSongTests : IDisposable
{
    private readonly TempFolder dataDir = new("arcadence-cached-songs-");

    [Fact]
    public void CachedSongsAreReadWhenPlayedAndOneRemovedMeanwhileIsRenderedAgain()
    {
        // The first run fills the cache.
        using (var first = new InProcessGame(dataDir))
        {
            Assert.True(first.RunUntil(MenuTakesInput, 60 * 10), "the first menu did not come up");
        }

        var warnings = new List<string>();
        void Keep(LogType type, string message)
        {
            if (type == LogType.Warning)
            {
                warnings.Add(message);
            }
        }
        using var game = new InProcessGame(dataDir);
        Log.MessageLogged += Keep;
        try
        {
            Assert.True(game.RunUntil(MenuTakesInput, 60 * 10), "the menu did not come up");
            List<LevelData> levels = MenuFlow.Current.Levels;
            LevelData last = levels[^1];
            // Not read yet, yet the menu knows its name and length, and it can start at once.
            Assert.NotNull(last.pendingSong);
            string name = last.SongName!;
            float length = last.SongLength;
            Assert.True(length > 10f);

            string songs = Path.Combine(dataDir, "songs");
            string[] files = Directory.GetFiles(songs, "*.wav");
            Assert.Equal(8, files.Length);
            foreach (string file in files)
            {
                File.Delete(file);
            }

            ApplicationManager.Instance!.StartGame(last);
            Assert.True(game.RunUntil(() => GameManager.Instance != null, 60 * 5), "the play did not start");
            Assert.Equal(name, last.AudioClip!.Name);
            Assert.Equal(length, last.AudioClip.Length);
            Assert.Null(last.pendingSong);
            Assert.Contains(warnings, w => w.Contains("cannot be read any more; rendering it again", StringComparison.Ordinal));
            Assert.Single(Directory.GetFiles(songs, "*.wav"));
        }
        finally
        {
            Log.MessageLogged -= Keep;
        }
    }

    private static bool MenuTakesInput() =>
        SceneManager.GetSceneByName(SceneNames.MainMenu)?.FindComponent<SoundsPanel>() is { Cards.Count: > 0 };

    public void Dispose() => dataDir.Dispose();
}
