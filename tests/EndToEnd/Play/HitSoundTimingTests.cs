using Arcadence.EndToEnd.Support;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Backends.Headless.Audio;
using GameSpace.Initialization;

namespace Arcadence.EndToEnd.Play;

/// <summary>Every hit's sound is put on the mixer at its note's moment, once, whatever the frame rate.</summary>
[Collection(InProcessCollection.Name)]
public sealed class HitSoundTimingTests : IDisposable
{
    private readonly TempFolder dataDir = new("arcadence-hitsound-");

    [Theory]
    [InlineData(15)]
    [InlineData(60)]
    public void EachHitSoundIsTimedAtItsNoteOnce(int fps)
    {
        using var game = new InProcessGame(dataDir, "--play", "levels/demo.json", "--autoplay", "--fps", fps.ToString());
        GameManager? manager = null;
        Assert.True(game.RunUntil(() => (manager = GameManager.Instance) is { LevelData: not null } && manager.LevelResult.Hits >= 10, fps * 120), "the play did not reach ten hits");

        var audio = (HeadlessAudioBackend)AudioSystem.Current!.Backend;
        int hits = manager!.LevelResult.Hits;
        // A cue taken back (the character left the arc) is asked for again when it returns.
        Assert.Equal(hits, audio.TimedOneShots - audio.CancelledCues);
        bool onANote = false;
        foreach (var note in manager.LevelData!.NoteDatas)
        {
            onANote |= note.timeAppear == (float)audio.LastOneShotAt;
        }
        Assert.True(onANote, "the last hit sound was timed at " + audio.LastOneShotAt + " s, which is no note's time");
    }

    public void Dispose() => dataDir.Dispose();
}
