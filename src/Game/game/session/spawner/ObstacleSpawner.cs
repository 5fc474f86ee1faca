using System.Globalization;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Common.Audio;
using Common.Pool;
using GameSpace.Colors;
using GameSpace.Effects;
using GameSpace.Initialization;
using GameSpace.Notes;
using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Obstacles;

/// <summary>
/// Turns each released note into a flying obstacle: picks and colours a pooled view, keeps the
/// default colour that gates change, and launches the view on the song clock so that it reaches
/// the player's ring at the note's time.
/// </summary>
public sealed class ObstacleSpawner : Component
{
    public const int SimpleObstaclesInAdvance = 35;
    public const int OtherItemsInAdvance = 3;

    internal Prefab? obstacleViewTemplate;
    internal Prefab? gateViewTemplate;
    internal Transform? container;
    internal Transform? start;
    internal Transform? end;
    internal Transform? effectsContainer;
    internal Prefab? redEffect;
    internal Prefab? blueEffect;
    internal Prefab? purpleEffect;
    private readonly ColorSet<IPool<VisualEffect>> effectsPools = new();
    private float lastTimeAppear;
    private bool lastObstacleColorIsDefault;

    // Made once so that a launch allocates no relay.
    private readonly Action<ObstacleViewBase> relayHited;
    private readonly Action<ObstacleViewBase> relaySelfDestroyed;

    public ObstacleSpawner()
    {
        relayHited = view => ObstacleHited?.Invoke(view);
        relaySelfDestroyed = view => ObstacleSelfDestroyed?.Invoke(view);
    }

    /// <summary>An obstacle has been launched.</summary>
    public event Action<ObstacleViewBase>? ObstacleCreated;

    /// <summary>A launched obstacle was hit.</summary>
    public event Action<ObstacleViewBase>? ObstacleHited;

    /// <summary>A launched obstacle passed the player unhit and removed itself.</summary>
    public event Action<ObstacleViewBase>? ObstacleSelfDestroyed;

    /// <summary>Flight time of every obstacle of the level, seconds.</summary>
    public float NoteMoveTime { get; set; }

    /// <summary>The colour given to obstacles whose data says Default; gates change it.</summary>
    public GameColor DefaultColor { get; set; }

    public IPool<ObstacleViewBase>? SimpleObstaclePool { get; private set; }

    public IPool<ObstacleViewBase>? GateObstaclePool { get; private set; }

    public IPool<VisualEffect>? RedEffectsPool => effectsPools.Red;

    public IPool<VisualEffect>? BlueEffectsPool => effectsPools.Blue;

    public IPool<VisualEffect>? PurpleEffectsPool => effectsPools.Purple;

    /// <summary>The hit-effect pool of a drawn colour; none for any other colour.</summary>
    public IPool<VisualEffect>? EffectsPoolOf(GameColor color) => effectsPools.Of(color);

    /// <summary>Handler of the dispatcher's note release; <paramref name="index"/> selects the note's obstacle data.</summary>
    public void OnNoteDetected(NoteData noteData, int index)
    {
        GameManager? game = GameManager.Instance;
        List<AdditionalObstacleData>? datas = game?.LevelData?.AdditionalObstacleDatas;
        if (datas == null || index < 0 || index >= datas.Count)
        {
            Log.Error($"ObstacleSpawner: note {index} at {Format(noteData.timeAppear)} s has no obstacle description; no obstacle was launched.");
            return;
        }
        AdditionalObstacleData data = datas[index];

        if (!SpawnRules.PassesSameMoment(ref lastTimeAppear, ref lastObstacleColorIsDefault, noteData.timeAppear, data.Color))
        {
            Log.Info("Obstacle not spawn! Time: " + Format(noteData.timeAppear) + " Index: " + index.ToString(CultureInfo.InvariantCulture));
            return;
        }

        ObstacleViewBase? view = TakeView(data);
        if (view == null)
        {
            Log.Error($"ObstacleSpawner: no obstacle view could be made for note {index}; the note was skipped.");
            return;
        }

        view.Hited += relayHited;
        view.SelfDestroyed += relaySelfDestroyed;
        view.StartWork(noteData, data);
        view.SetColor(SpawnRules.ResolveColor(data.Color, DefaultColor));
        Launch(view, noteData, game!.AudioPlayer);
        RaiseCreated(view);
    }

    /// <summary>Announces a launched obstacle to the followers of <see cref="ObstacleCreated"/>.</summary>
    internal void RaiseCreated(ObstacleViewBase view) => ObstacleCreated?.Invoke(view);

    protected override void Awake()
    {
        SimpleObstaclePool = CreatePool<ObstacleViewBase>(obstacleViewTemplate, container, SimpleObstaclesInAdvance, nameof(obstacleViewTemplate));
        GateObstaclePool = CreatePool<ObstacleViewBase>(gateViewTemplate, container, OtherItemsInAdvance, nameof(gateViewTemplate));
        effectsPools.Red = CreatePool<VisualEffect>(redEffect, effectsContainer, OtherItemsInAdvance, nameof(redEffect));
        effectsPools.Blue = CreatePool<VisualEffect>(blueEffect, effectsContainer, OtherItemsInAdvance, nameof(blueEffect));
        effectsPools.Purple = CreatePool<VisualEffect>(purpleEffect, effectsContainer, OtherItemsInAdvance, nameof(purpleEffect));
    }

    private ObstacleViewBase? TakeView(AdditionalObstacleData data)
    {
        switch (data.Type)
        {
            case ObstacleType.Gate:
                DefaultColor = data.Color;
                return GateObstaclePool?.GetItem();
            case ObstacleType.Simple:
                return SimpleObstaclePool?.GetItem();
            default:
                return CopyOutsidePools();
        }
    }

    private ObstacleViewBase? CopyOutsidePools()
    {
        if (obstacleViewTemplate == null)
        {
            return null;
        }
        GameObject copy = obstacleViewTemplate.Instantiate();
        if (container != null)
        {
            copy.Transform.SetParent(container, true);
        }
        return copy.GetComponent<ObstacleViewBase>() ?? copy.GetComponentInChildren<ObstacleViewBase>(true);
    }

    private void Launch(ObstacleViewBase view, NoteData noteData, AudioPlayer? player)
    {
        if (view.MovementComponent == null || start == null || end == null)
        {
            Log.Warning($"ObstacleSpawner: '{view.Name}' has no flight or the tunnel anchors are missing; it stays where it is.");
            return;
        }
        if (player != null && player.IsPlaying)
        {
            // Placed on the song clock from the note's launch moment, so a late release still arrives on the beat.
            view.MovementComponent.StartMove(start.Position, end.Position, player, noteData.timeAppear - NoteMoveTime, NoteMoveTime);
        }
        else
        {
            view.MovementComponent.StartMove(start.Position, end.Position, NoteMoveTime);
        }
    }

    private IPool<T>? CreatePool<T>(Prefab? template, Transform? parent, int preCreation, string field)
        where T : Component
    {
        if (template == null)
        {
            Log.Warning($"ObstacleSpawner on '{Name}': {field} is not set; its pool was not built.");
            return null;
        }
        return parent != null
            ? PoolHelper.CreatePool<T>(template, null, parent, preCreation)
            : PoolHelper.CreatePool<T>(template, null, preCreation);
    }

    private static string Format(float value) => value.ToString(CultureInfo.InvariantCulture);
}
