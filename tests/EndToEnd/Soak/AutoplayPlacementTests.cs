using Arcadence.EndToEnd.Support;
using GameApplication;
using GameSpace.Autoplay;

namespace Arcadence.EndToEnd.Soak;

/// <summary>The app's autoplay driver belongs to the play it steers, so it goes when that play's scene goes.</summary>
[Collection(InProcessCollection.Name)]
public sealed class AutoplayPlacementTests : IDisposable
{
    private readonly TempFolder dataDir = new("arcadence-autoplay-");

    [Theory]
    [InlineData("--autoplay")]
    [InlineData("--autoplay", "--play", "levels/demo.json")]
    public void TheDriverIsMadeInTheGameScene(params string[] args)
    {
        using var game = new InProcessGame(dataDir, args);
        AutoplayDriver? driver = null;
        Assert.True(game.RunUntil(() => (driver = FindDriver(game)) != null, 60 * 60), "no autoplay driver came up");
        Assert.Equal(SceneNames.Game, driver!.GameObject.Scene.Name);
    }

    private static AutoplayDriver? FindDriver(InProcessGame game)
    {
        var scenes = game.Host.Scenes;
        for (int i = 0; i < scenes.LoadedCount; i++)
        {
            if (scenes.GetLoaded(i).FindComponent<AutoplayDriver>() is { } driver)
            {
                return driver;
            }
        }
        return null;
    }

    public void Dispose() => dataDir.Dispose();
}
