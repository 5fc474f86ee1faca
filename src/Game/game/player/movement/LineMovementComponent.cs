using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Animation;
using Arcadence.Engine.Diagnostics;
using R3;

namespace GameSpace.Movement;

/// <summary>
/// Flies its object in a straight line, on game time (or on the song clock), and sizes it along
/// <see cref="SizeCurve"/> by flight progress. Positions are not clamped: past the end the object
/// goes on along the same line.
/// </summary>
public sealed class LineMovementComponent : Component
{
    private AnimationCurve? sizeCurve;
    private IDisposable? update;
    private float moveProgress;
    private Vector3 objectSize;

    // Game-time flight.
    private float currentTime;
    private float time;
    private Vector3 start;
    private Vector3 end;

    /// <summary>The uniform scale as a function of flight progress, used within 0..1; no curve keeps scale 1.</summary>
    public AnimationCurve? SizeCurve { get => sizeCurve; set => sizeCurve = value; }

    /// <summary>Whether a flight is running.</summary>
    public bool IsMoving => update != null;

    /// <summary>Progress of the game-time flight: 0 at its start, 1 at arrival.</summary>
    public float MoveProgress => moveProgress;

    /// <summary>The last scale applied.</summary>
    public Vector3 ObjectSize => objectSize;

    /// <summary>Flies from <paramref name="start"/> to <paramref name="end"/> in <paramref name="time"/> seconds of game time, starting at the next flight frame.</summary>
    public void StartMove(Vector3 start, Vector3 end, float time)
    {
        BeginFlight();
        this.start = start;
        this.end = end;
        this.time = PositiveOr(time, "game-time");
        currentTime = 0f;
        moveProgress = 0f;
        update = Observable.EveryUpdate().Subscribe(this, static (_, self) => self.GameTimeStep());
    }

    /// <summary>Ends the running flight; the object stays where it is.</summary>
    public void Stop()
    {
        update?.Dispose();
        update = null;
    }

    protected override void OnDestroy() => Stop();

    private void GameTimeStep()
    {
        moveProgress = time > 0f ? currentTime / time : 1f;
        Place(moveProgress);
        currentTime += Time.DeltaTime;
    }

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
