using Arcadence.EndToEnd.Support;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using GameSpace.Autoplay;
using GameSpace.Initialization;

namespace Arcadence.EndToEnd.Play;

/// <summary>
/// What the first tap and the first seconds of play would load or build for the first time is
/// done before the tap, while the prompt shows: meshes, pool items, sounds. Counted, not timed.
/// </summary>
[Collection(InProcessCollection.Name)]
public sealed class SongStartTests : IDisposable
{
    private readonly TempFolder dataDir = new("arcadence-songstart-");

    [Theory]
    [InlineData("levels/demo.json")]
    [InlineData("levels/neon-run.json")]
    public void FromTheTapOnNothingIsUsedForTheFirstTime(string level)
    {
        using var game = new InProcessGame(dataDir, "--play", level);
        // Draw the world as a window would, so every mesh that shows is sent to the backend.
        game.Backend.Graphics.DrawsWorld = true;
        Assert.True(game.RunUntil(() => GameManager.Instance is { LevelData: not null }, 600), "the level did not load");
        // Half a second of the prompt, as a player takes to tap: what already shows has been drawn.
        game.RunSeconds(0.5);
        Assert.False(GameManager.Instance!.PlayStarted, "the play started before the tap");

        int[] before = game.Host.FirstUses.Snapshot();
        new GameObject("Autoplay").AddComponent<AutoplayDriver>();
        Assert.True(game.RunUntil(() => GameManager.Instance is { PlayStarted: true }, 600), "the play did not start");
        // Past the first obstacles of every kind, their hits and their effects.
        game.RunSeconds(20);
        Assert.True(GameManager.Instance!.LevelResult.Hits > 5, "too few hits to have used the hit effects");

        int[] after = game.Host.FirstUses.Snapshot();
        string done = "";
        foreach (FirstUseKind kind in Enum.GetValues<FirstUseKind>())
        {
            int n = after[(int)kind] - before[(int)kind];
            if (n != 0)
            {
                done += " " + kind + " x" + n;
            }
        }
        Assert.True(done.Length == 0, "first-use work after the tap:" + done);
    }

    public void Dispose() => dataDir.Dispose();
}
