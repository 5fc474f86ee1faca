using System.Runtime.CompilerServices;
using Arcadence.Engine;
using GameSpace.Autoplay;
using GameSpace.Initialization;
using GameSpace.Notes;

namespace GameSpace.Obstacles;

/// <summary>
/// Puts an obstacle's hit sound on its note. A contact is only found in the frame after it
/// happened, and the mixer is already past that moment, so a sound played at the hit would come
/// a frame and the output latency late. While the note is near and the character sits on the
/// obstacle's arc, the sound is put on the mixer ahead, at the note's sample; if the character
/// leaves the arc it is taken back. The contact rules alone still decide the hit: a hit that was
/// not foreseen plays its sound at the hit, as soon as it can.
/// </summary>
public sealed class HitSoundCue
{
    /// <summary>How far ahead of the note the sound is put on the mixer: more than the output
    /// latency (about 33 ms), a device block and a 15 fps frame, so it is there before the mixer
    /// reaches it.</summary>
    public const float Lead = 0.15f;

    /// <summary>A note this long past without a hit was missed: its foreseen sound is cut short.</summary>
    public const float Grace = 0.06f;

    private long cue;
    private bool cued;
    private bool done;
    private bool released;

    /// <summary>A new flight.</summary>
    public void Reset()
    {
        cue = 0;
        cued = false;
        done = false;
        released = false;
    }

    /// <summary>Once a frame while the obstacle flies.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Watch(GameManager game, ObstacleViewBase view, NoteData? note)
    {
        if (!released && note != null)
        {
            released = true;
            GameSpace.Timing.TimingLog.Release(game.AudioPlayer?.CurrentTime ?? 0f, note.timeAppear);
        }
        if (done || note == null || game.AudioPlayer == null || game.circleMovement == null)
        {
            return;
        }
        float ahead = note.timeAppear - game.AudioPlayer.CurrentTime;
        if (ahead > Lead)
        {
            return;
        }
        if (ahead < -Grace)
        {
            // No contact came: a foreseen sound was a wrong guess.
            Cancel(game);
            done = true;
            return;
        }
        if (ahead <= 0f)
        {
            return;
        }
        var (centre, half) = AutoplayDriver.ArcOf(view);
        float here = AutoplayDriver.CharacterAngle(game.circleMovement);
        bool onArc = MathF.Abs(Mathf.DeltaAngle(centre, here)) < half;
        if (onArc && !cued)
        {
            cued = true;
            cue = Play(game, note);
        }
        else if (!onArc && cued)
        {
            Cancel(game);
        }
    }

    /// <summary>The hit came: its sound is already waiting, or plays now.</summary>
    public void OnHit(GameManager game, NoteData? note)
    {
        done = true;
        if (note != null)
        {
            GameSpace.Timing.TimingLog.Hit(game.AudioPlayer?.CurrentTime ?? 0f, note.timeAppear);
        }
        if (!cued)
        {
            Play(game, note);
        }
    }

    /// <summary>The flight ended without a hit.</summary>
    public void OnMiss(GameManager game)
    {
        if (!done)
        {
            Cancel(game);
        }
        done = true;
    }

    private static long Play(GameManager game, NoteData? note)
    {
        var beats = game.AudioSourceForBeats;
        if (beats == null)
        {
            return 0;
        }
        var clip = game.LevelData.GetBeat(note?.trackName);
        var song = game.AudioPlayer?.Source;
        if (note == null || song == null)
        {
            beats.PlayOneShot(clip);
            return 0;
        }
        return beats.PlayOneShotAt(clip, song, note.timeAppear);
    }

    private void Cancel(GameManager game)
    {
        if (cued)
        {
            game.AudioSourceForBeats?.CancelOneShot(cue);
        }
        cued = false;
        cue = 0;
    }
}
