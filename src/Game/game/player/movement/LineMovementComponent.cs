using System.Numerics;
using System.Runtime.CompilerServices;
using Arcadence.Engine;
using Arcadence.Engine.Animation;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Streams;
using Common.Audio;
using R3;

namespace GameSpace.Movement;

/// <summary>
/// Flies its object in a straight line, on the song clock (or on game time), and sizes it along
/// <see cref="SizeCurve"/> by flight progress. Positions are not clamped: past the end the object
/// goes on along the same line.
/// </summary>
public sealed class LineMovementComponent : Component
{
    /// <summary>The uniform scale as a function of flight progress, used within 0..1; no curve keeps scale 1.</summary>
    internal AnimationCurve? sizeCurve;
    // Reused across flights (the component is pooled with its object): one per clock.
    private FrameTick<LineMovementComponent>? songFlight;
    private FrameTick<LineMovementComponent>? gameTimeFlight;
    private FrameTick<LineMovementComponent>? update;
    private float moveProgress;
    private Vector3 objectSize;

    // Song-clock flight.
    private float passedTime;
    private AudioPlayer? audioPlayer;
    private float startTime;
    private float normolizedTime;
    private float timeToMove;

    // Game-time flight.
    private float currentTime;
    private float time;

    // Both flights.
    private Vector3 start;
    private Vector3 end;

    /// <summary>Whether a flight is running.</summary>
    public bool IsMoving => update != null;

    /// <summary>Progress of the game-time flight: 0 at its start, 1 at arrival.</summary>
    public float MoveProgress => moveProgress;

    /// <summary>The last scale applied.</summary>
    public Vector3 ObjectSize => objectSize;

    /// <summary>
    /// Flies on the song clock: at song time <paramref name="startTime"/> the object is at
    /// <paramref name="start"/>, <paramref name="timeToMove"/> seconds later at <paramref name="end"/>.
    /// A late launch starts part-way, and the object stands still while the song is paused.
    /// </summary>
    public void StartMove(Vector3 start, Vector3 end, AudioPlayer audioPlayer, float startTime, float timeToMove)
    {
        ArgumentNullException.ThrowIfNull(audioPlayer);
        BeginFlight();
        this.start = start;
        this.end = end;
        this.audioPlayer = audioPlayer;
        this.startTime = startTime;
        this.timeToMove = PositiveOr(timeToMove, "song-clock");
        Transform.Position = start;
        songFlight ??= new FrameTick<LineMovementComponent>(this, static self => self.SongStep());
        update = songFlight;
        update.Start(ObservableSystem.DefaultFrameProvider);
    }

    /// <summary>Flies from <paramref name="start"/> to <paramref name="end"/> in <paramref name="time"/> seconds of game time, starting at the next flight frame.</summary>
    public void StartMove(Vector3 start, Vector3 end, float time)
    {
        BeginFlight();
        this.start = start;
        this.end = end;
        this.time = PositiveOr(time, "game-time");
        currentTime = 0f;
        moveProgress = 0f;
        gameTimeFlight ??= new FrameTick<LineMovementComponent>(this, static self => self.GameTimeStep());
        update = gameTimeFlight;
        update.Start(ObservableSystem.DefaultFrameProvider);
    }

    /// <summary>Ends the running flight; the object stays where it is.</summary>
    public void Stop()
    {
        update?.Stop();
        update = null;
    }

    protected override void OnDestroy() => Stop();

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SongStep()
    {
        passedTime = audioPlayer!.CurrentTime - startTime;
        normolizedTime = timeToMove > 0f ? passedTime / timeToMove : 1f;
        Place(normolizedTime);
    }

    private void GameTimeStep()
    {
        moveProgress = time > 0f ? currentTime / time : 1f;
        Place(moveProgress);
        currentTime += Time.DeltaTime;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Place(float t)
    {
        Transform.Position = start + (end - start) * t;
        float s = sizeCurve == null ? 1f : Mathf.Clamp01(sizeCurve.Evaluate(t));
        objectSize = new Vector3(s, s, s);
        Transform.LocalScale = objectSize;
    }

    // A new flight ends the one before: an orphaned flight could never be stopped again.
    private void BeginFlight() => Stop();

    private float PositiveOr(float seconds, string kind)
    {
        if (seconds > 0f && float.IsFinite(seconds))
        {
            return seconds;
        }
        Log.Warning($"LineMovementComponent on '{Name}': {kind} flight time {seconds} is not positive; the object is placed at its end.");
        return 0f;
    }
}
