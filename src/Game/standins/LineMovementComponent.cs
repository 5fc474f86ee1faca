using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Streams;
using Common.Audio;
using R3;

namespace GameSpace.Movement;

/// <summary>Stand-in: the straight flight of an obstacle, on the song clock or on game time (no size curve).</summary>
public sealed class LineMovementComponent : Component
{
    private IDisposable? update;
    private Vector3 start;
    private Vector3 end;
    private AudioPlayer? audioPlayer;
    private float startTime;
    private float timeToMove;
    private float currentTime;

    public bool IsMoving => update != null;

    public void StartMove(Vector3 start, Vector3 end, AudioPlayer audioPlayer, float startTime, float timeToMove)
    {
        Stop();
        this.start = start;
        this.end = end;
        this.audioPlayer = audioPlayer;
        this.startTime = startTime;
        this.timeToMove = timeToMove;
        Transform.Position = start;
        update = Observable.EveryUpdate(EngineStreams.Update).Subscribe(this, static (_, self) => self.SongStep());
    }

    public void StartMove(Vector3 start, Vector3 end, float time)
    {
        Stop();
        this.start = start;
        this.end = end;
        timeToMove = time;
        currentTime = 0f;
        update = Observable.EveryUpdate(EngineStreams.Update).Subscribe(this, static (_, self) => self.GameStep());
    }

    public void Stop()
    {
        update?.Dispose();
        update = null;
    }

    protected override void OnDestroy() => Stop();

    private void SongStep() => Place((audioPlayer!.CurrentTime - startTime) / timeToMove);

    private void GameStep()
    {
        Place(timeToMove > 0f ? currentTime / timeToMove : 1f);
        currentTime += Time.DeltaTime;
    }

    private void Place(float t)
    {
        Transform.Position = start + (end - start) * t;
        Transform.LocalScale = Vector3.One;
    }
}
