using System.Runtime.CompilerServices;
using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Streams;
using Arcadence.Engine.Tweens;
using R3;

namespace Common.Audio;

/// <summary>The song of a play and its clock: <see cref="CurrentTime"/> is the song time, <see cref="TimingChanged"/> the per-frame tick.</summary>
public sealed class AudioPlayer : IDisposable
{
    public const float FADE_IN_TIME = 1f;
    public const float FADE_OUT_TIME = 1f;

    private readonly AudioSource audioSource;
    private readonly IDisposable updater;
    private readonly float originalVolume;
    private bool started;

    public AudioPlayer(AudioSource audioSource)
    {
        this.audioSource = audioSource;
        originalVolume = audioSource.Volume;
        updater = Observable.EveryUpdate(EngineStreams.Update).Subscribe(this, static (_, player) => player.DoUpdate());
    }

    /// <summary>The source the song plays on: the timeline hit sounds are timed against.</summary>
    public AudioSource Source => audioSource;

    public event Action StartPlaying = delegate { };

    public event Action TimingChanged = delegate { };

    public event Action ClipChanged = delegate { };

    public AudioClip? CurrentClip { get; private set; }

    public int Bpm { get; private set; }

    public string DisplayName { get; private set; } = string.Empty;

    public bool IsPlaying => audioSource.IsPlaying;

    /// <summary>The song was started and has since run out by itself (not paused, not stopped).</summary>
    public bool HasEnded { get; private set; }

    /// <summary>The song time in seconds; 0 without a clip.</summary>
    public float CurrentTime
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        get => audioSource.Clip == null ? 0f : audioSource.Time;
    }

    public float ClipDuration => audioSource.Clip?.Length ?? 0f;

    public void Initialize(AudioClip clip, string displayName, int bpm)
    {
        audioSource.Stop();
        audioSource.Time = 0f;
        started = false;
        HasEnded = false;
        DisplayName = displayName;
        Bpm = bpm;
        CurrentClip = clip;
        audioSource.Clip = clip;
        ClipChanged();
    }

    public void Play() => Play(FADE_IN_TIME);

    public void Play(float fadeTime)
    {
        audioSource.Play();
        MarkStarted();
        StopFade();
        audioSource.Volume = 0f;
        audioSource.TweenVolume(originalVolume, fadeTime);
        StartPlaying();
    }

    public void PlayImmediate()
    {
        StopFade();
        audioSource.Play();
        MarkStarted();
        StartPlaying();
    }

    public void Pause() => Pause(FADE_OUT_TIME);

    public void Pause(float fadeTime)
    {
        StopFade();
        audioSource.TweenVolume(0f, fadeTime).OnComplete(audioSource.Pause);
    }

    public void PauseImmediate()
    {
        StopFade();
        audioSource.Pause();
    }

    public void UnPauseImmediate()
    {
        StopFade();
        audioSource.UnPause();
    }

    public void Stop()
    {
        audioSource.Stop();
        started = false;
    }

    public void Mute(bool mute) => audioSource.Mute = mute;

    public void SetLoop(bool loop) => audioSource.Loop = loop;

    public void SetTime(float time)
    {
        // Exact comparison on purpose: a seek to where the song already stands is a caller's mistake.
        if (audioSource.Time == time || time > ClipDuration)
        {
            Log.Error("Invalid time!");
            return;
        }
        audioSource.Time = time;
    }

    public void RewindForward()
    {
    }

    public void RewindBack()
    {
    }

    public void Dispose() => updater.Dispose();

    private void StopFade() => TweenRunner.Kill(audioSource, false);

    private void MarkStarted()
    {
        started = true;
        HasEnded = false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void DoUpdate()
    {
        if (audioSource.Clip == null)
        {
            return;
        }
        if (Time.TimeScale == 0f)
        {
            audioSource.Pause();
            return;
        }
        audioSource.UnPause();
        // Unpaused and still not playing: the clip ran out (a looping one never does).
        if (started && !audioSource.IsPlaying)
        {
            HasEnded = true;
        }
        TimingChanged();
    }
}
