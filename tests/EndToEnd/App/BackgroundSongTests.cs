using Arcadence.EndToEnd.Support;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Scenes;
using GameApplication;
using GameSpace.Initialization;
using GameSpace.Levels;
using GameSpace.UIElements;

namespace Arcadence.EndToEnd.App;

/// <summary>A first launch in a window: the menu comes up while the songs still render, and a song asked for
/// early waits behind "preparing…".</summary>
[Collection(InProcessCollection.Name)]
public sealed class BackgroundSongTests : IDisposable
{
    private readonly TempFolder dataDir = new("arcadence-background-songs-");

    [Fact]
    public void ASongAskedForBeforeItsRenderWaitsBehindPreparingAndThenStarts()
    {
        using var game = new InProcessGame(dataDir, "--song-render", "background");
        Assert.True(game.RunUntil(MenuTakesInput, 60 * 10), "the menu did not come up");

        // Menu order: the last song is the last to render, far behind the few frames the menu took.
        List<LevelData> levels = MenuFlow.Current.Levels;
        Assert.Equal(8, levels.Count);
        LevelData last = levels[^1];
        Assert.False(last.IsSongReady);
        AudioClip standIn = last.AudioClip!;
        Assert.True(standIn.Length > 10f, "the stand-in carries the song's length");

        ApplicationManager.Instance!.StartGame(last);
        game.Host.RunFrames(5);
        Assert.True(PreparingNotice.IsShown);
        Assert.Null(GameManager.Instance);

        last.pendingSong!.Wait();
        Assert.True(game.RunUntil(() => GameManager.Instance != null, 60 * 5), "the play did not start once the song was ready");
        Assert.False(PreparingNotice.IsShown);
        Assert.True(last.IsSongReady);
        Assert.NotSame(standIn, last.AudioClip);
        Assert.Equal(standIn.Name, last.AudioClip!.Name);
        Assert.Equal(standIn.Length, last.AudioClip.Length, 0.01f);

        // Every render lands under its real name, none is left half-written.
        for (int i = 0; i < levels.Count; i++)
        {
            levels[i].pendingSong?.Wait();
        }
        string songs = Path.Combine(dataDir, "songs");
        Assert.Equal(8, Directory.GetFiles(songs, "*.wav").Length);
        Assert.Empty(Directory.GetFiles(songs, "*.tmp"));
    }

    private static bool MenuTakesInput() =>
        SceneManager.GetSceneByName(SceneNames.MainMenu)?.FindComponent<SoundsPanel>() is { Cards.Count: > 0 };

    public void Dispose() => dataDir.Dispose();
}
