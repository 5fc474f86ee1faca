using System.Numerics;
using System.Runtime.CompilerServices;
using Arcadence.Engine;
using Arcadence.Engine.Physics;
using Arcadence.Engine.Streams;
using Common.Pool;
using GameSpace.Initialization;
using GameSpace.Movement;
using GameSpace.Notes;
using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Obstacles;

/// <summary>
/// An obstacle in flight: launched by the spawner for one note, it counts its lifetime down on
/// the song clock, is hit or passes the player, and then goes back to its pool.
/// </summary>
public abstract class ObstacleViewBase : Component, IDisposable, IPoolItem
{
    /// <summary>Where a released obstacle waits, out of sight, until its next launch.</summary>
    public static readonly Vector3 ParkedPosition = new(0f, 0f, 150f);

    public static readonly Vector3 ParkedScale = new(0.1f, 0.1f, 0.1f);

    /// <summary>The shape by which contacts find this view.</summary>
    internal Collider? collider;

    // Reused across launches of the pooled view; a restart ends the check still running, if any.
    private FrameTick<ObstacleViewBase>? lifeCheck;
    private float lifeTime;
    private float lifeTimeStart;
    private float lifeTimeFull;

    /// <summary>Times this flight's hit sound on its note.</summary>
    private protected readonly HitSoundCue hitSound = new();

    /// <summary>Raised when the view was hit.</summary>
    public event Action<ObstacleViewBase>? Hited;

    /// <summary>Raised when the view passed the player unhit and removed itself.</summary>
    public event Action<ObstacleViewBase>? SelfDestroyed;

    /// <summary>The drawn colour.</summary>
    public GameColor Color { get; protected set; }

    /// <summary>Selects the pool on release.</summary>
    public ObstacleType Type { get; protected set; }

    /// <summary>The view's flight.</summary>
    public LineMovementComponent? MovementComponent { get; protected set; }

    public virtual Collider? Collider => collider;

    /// <summary>The note whose hit sound this flight plays; null for obstacles that play none.</summary>
    protected NoteData? SoundNote { get; set; }

    public abstract void StartWork(NoteData noteData, AdditionalObstacleData obstacleData);

    public abstract void SetColor(GameColor color);

    /// <summary>Applies the hit; false only when this hit took the player's last life.</summary>
    public abstract bool Hit();

    /// <summary>Centre angle in −180…180 degrees.</summary>
    public abstract float GetAngle();

    /// <summary>Arc width in degrees.</summary>
    public abstract float GetArc();

    /// <summary>Lifetime left in seconds.</summary>
    public virtual float GetLifeTime() => lifeTime;

    /// <summary>Drops every subscriber of <see cref="Hited"/> and <see cref="SelfDestroyed"/> and ends the flight and the lifetime count.</summary>
    public virtual void Dispose()
    {
        Hited = null;
        SelfDestroyed = null;
        MovementComponent?.Stop();
        lifeCheck?.Stop();
    }

    protected override void Start()
    {
        // A pooled view starts once, so it registers once for the whole scene.
        GameManager? game = GameManager.Instance;
        Collider? own = Collider;
        if (game != null && own != null)
        {
            game.Obstacles.TryAdd(own, this);
        }
    }

    protected override void OnDestroy() => Dispose();

    /// <summary>Starts this launch's lifetime, counted down on the song clock and checked once a frame.</summary>
    protected void StartLifeTime()
    {
        GameManager? game = GameManager.Instance;
        lifeTimeFull = lifeTime = game != null ? ObstacleRules.LifeTime(game.LevelData) : 0f;
        lifeTimeStart = game?.AudioPlayer?.CurrentTime ?? 0f;
        hitSound.Reset();
        lifeCheck ??= new FrameTick<ObstacleViewBase>(this, static view => view.CheckLifeTime());
        lifeCheck.Start(EngineStreams.Update);
    }

    /// <summary>The lifetime ran out before a hit.</summary>
    protected virtual void LifeTimeOver(GameManager game)
    {
    }

    protected void RaiseHited() => Hited?.Invoke(this);

    protected void RaiseSelfDestroyed() => SelfDestroyed?.Invoke(this);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CheckLifeTime()
    {
        GameManager? game = GameManager.Instance;
        if (game?.AudioPlayer == null)
        {
            return;
        }
        lifeTime = lifeTimeFull - (game.AudioPlayer.CurrentTime - lifeTimeStart);
        hitSound.Watch(game, this, SoundNote);
        if (lifeTime < 0f)
        {
            hitSound.OnMiss(game);
            LifeTimeOver(game);
        }
    }

    /// <summary>Ends the flight and gives the view back to its pool, parked out of sight.</summary>
    protected void DestroyObstacle()
    {
        Dispose();
        GameManager? game = GameManager.Instance;
        ObstacleSpawner? spawner = game?.ObstacleSpawner;
        if (spawner == null)
        {
            // The scene is going away: nothing to give the view back to.
            return;
        }
        IPool<ObstacleViewBase>? pool = Type == ObstacleType.Gate ? spawner.GateObstaclePool : spawner.SimpleObstaclePool;
        if (pool != null)
        {
            pool.PutBack(this);
        }
        else
        {
            GameObject.SetActive(false);
        }
        Transform.Position = ParkedPosition;
        Transform.LocalScale = ParkedScale;
    }
}
