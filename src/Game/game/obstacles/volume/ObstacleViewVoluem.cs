using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Physics;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Streams;
using Common.Pool;
using Common.Timer;
using GameSpace.Colors;
using GameSpace.Effects;
using GameSpace.Initialization;
using GameSpace.Movement;
using GameSpace.Notes;
using R3;
using GameColor = GameSpace.Colors.Color;
using Timer = Common.Timer.Timer;

namespace GameSpace.Obstacles;

/// <summary>
/// The volume obstacle: a solid ring-arc slab that the blade cuts in two. On a hit its two
/// prepared halves are set free as rigid bodies, blown apart and spun, and gathered back under
/// their rest anchors 1.5 s of game time later; the scoring is that of the simple obstacle.
/// </summary>
public sealed class ObstacleViewVoluem : ObstacleViewBase
{
    /// <summary>Game seconds the halves fly before they are gathered.</summary>
    public const float SliceFlightTime = 1.5f;

    /// <summary>What every volume obstacle reports as its arc, whatever it spans.</summary>
    public const float ReportedArc = 60f;

    internal LineMovementComponent? movementComponent;
    internal PanelDrawer? panelDrawer;
    internal MeshRenderer? meshRenderer;

    /// <summary>The whole slab's material per colour.</summary>
    internal readonly ColorSet<Material> materials = new();
    internal Transform? forcePivot;
    internal Transform? slice1Pivot;
    internal Transform? slice2Pivot;
    internal float force = 100f;
    internal float forceRange = 0.5f;
    internal float momentum = 100f;
    internal float momentRange = 0.5f;
    internal float forceRadius = 10f;
    internal Transform? forceOrigin;
    internal SliceParts slice1 = new();
    internal SliceParts slice2 = new();
    private VisualEffect? explosion;
    private IPool<VisualEffect>? explosionPool;
    private float angle;
    private NoteData? noteData;
    private AdditionalObstacleData? obstacleData;
    private TimerBadge? sliceTimer;
    private readonly Action resetSlices;

    public ObstacleViewVoluem()
    {
        resetSlices = ResetSlices;
    }

    /// <summary>Draws the throw's strength and spin; a seeded source makes a throw repeatable.</summary>
    internal Random Random { get; set; } = Random.Shared;

    /// <summary>The hit effect taken at the last colouring, if any.</summary>
    internal VisualEffect? Explosion => explosion;

    /// <summary>The pending gathering of the halves, if any.</summary>
    internal TimerBadge? SliceTimer => sliceTimer;

    /// <summary>Centre angle of the slab, in degrees, as set by the last launch.</summary>
    internal float Angle => angle;

    public override void StartWork(NoteData noteData, AdditionalObstacleData obstacleData)
    {
        this.noteData = noteData;
        SoundNote = noteData;
        this.obstacleData = obstacleData;
        Type = obstacleData.Type;
        SetSizeOfObstacle();

        StartLifeTime();
    }

    public override void SetColor(GameColor color)
    {
        Color = color;
        // A colour that is not drawn leaves the halves as they are; the slab then paints red.
        slice1.PaintIn(color);
        slice2.PaintIn(color);
        if (meshRenderer != null)
        {
            meshRenderer.Material = materials.PaintOf(color);
        }
        // Taken now, played at the hit; an earlier colouring's effect goes back first.
        GiveBackExplosion();
        IPool<VisualEffect>? effects = GameManager.Instance?.ObstacleSpawner?.EffectsPoolOf(color);
        if (effects != null)
        {
            explosion = effects.GetItem();
            explosionPool = explosion != null ? effects : null;
        }
    }

    /// <summary>Ends the flight; an effect still held (the slab was not hit) goes back to its pool.</summary>
    public override void Dispose()
    {
        GiveBackExplosion();
        base.Dispose();
    }

    public override bool Hit()
    {
        Haptics.RigidImpact();
        GameManager? game = GameManager.Instance;
        if (game == null)
        {
            Log.Warning($"ObstacleViewVoluem '{Name}': hit without a game manager; the hit was ignored.");
            return true;
        }

        hitSound.OnHit(game, noteData);
        ThrowSlices();
        // A colour outside the three plays nothing, even while an effect from an earlier colouring is held.
        if (explosion != null && game.ObstacleSpawner?.EffectsPoolOf(Color) != null)
        {
            explosion.Play();
            if (game.Aim != null)
            {
                explosion.Transform.Position = game.Aim.Transform.Position;
            }
            // Played, it goes back to its pool by itself: holding on would play it again from there.
            explosion = null;
            explosionPool = null;
        }

        MovementComponent?.Stop();
        RaiseHited();
        DestroyObstacle();

        GameColor aimColor = game.Aim?.Color ?? GameColor.Default;
        return ObstacleRules.ApplyHit(game, aimColor, Color, game.AudioPlayer?.CurrentTime ?? 0f, game.AudioPlayer?.ClipDuration ?? 0f);
    }

    public override float GetAngle() => ObstacleRules.WrapAngle(angle);

    public override float GetArc() => ReportedArc;

    /// <summary>The strength of one half's push: <c>force</c> scaled by a value drawn from [1 − <c>forceRange</c>, 1].</summary>
    internal float DrawForce() => force * (1f - forceRange * Random.NextSingle());

    protected override void Awake() => MovementComponent = movementComponent;

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (sliceTimer != null)
        {
            Timer.Stop(sliceTimer);
            sliceTimer = null;
        }
    }

    private void SetSizeOfObstacle()
    {
        float s = obstacleData!.StartAngle;
        float e = obstacleData.EndAngle;
        float h = MathF.Abs(s - e) * 0.5f;
        panelDrawer?.Init(s, e);
        slice1.Drawer?.Init(s, e - h);
        slice2.Drawer?.Init(h + s, e);
        angle = (s + e) * 0.5f;
        if (forcePivot != null)
        {
            forcePivot.LocalRotation = Rotations.Euler(0f, 0f, angle);
        }
        if (slice1Pivot != null)
        {
            slice1Pivot.LocalRotation = Rotations.Euler(0f, 0f, h * 0.5f + s);
        }
        if (slice2Pivot != null)
        {
            slice2Pivot.LocalRotation = Rotations.Euler(0f, 0f, e - h * 0.5f);
        }
    }

    private void ThrowSlices()
    {
        slice1.SetCenterOfMass();
        slice2.SetCenterOfMass();
        Vector3 origin = forceOrigin != null ? forceOrigin.Position : Transform.Position;
        Throw(slice1, origin);
        Throw(slice2, origin);
        // A second throw within the flight replaces the handle; the first gathering still runs.
        sliceTimer = Timer.Set(SliceFlightTime, resetSlices, false);
    }

    private void Throw(SliceParts slice, Vector3 origin)
    {
        Rigidbody? body = slice.Body;
        if (body == null || body.IsDestroyed)
        {
            return;
        }
        body.GameObject.SetActive(true);
        body.IsKinematic = false;
        body.Transform.SetParent(null, true);
        body.AddExplosionForce(DrawForce(), origin, forceRadius, ForceMode.Force);
        body.AddTorque(InsideUnitSphere() * momentum, ForceMode.Force);
    }

    private void GiveBackExplosion()
    {
        VisualEffect? held = explosion;
        IPool<VisualEffect>? pool = explosionPool;
        explosion = null;
        explosionPool = null;
        // At the scene's end the pools go with it; nothing to give back to then.
        if (held == null || pool == null || held.IsDestroyed || GameManager.Instance is not { IsDestroyed: false })
        {
            return;
        }
        pool.PutBack(held);
    }

    private void ResetSlices()
    {
        slice1.Gather();
        slice2.Gather();
    }

    private Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Random.NextSingle() * 2f - 1f, Random.NextSingle() * 2f - 1f, Random.NextSingle() * 2f - 1f);
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    protected override void LifeTimeOver(GameManager game)
    {
        ObstacleRules.ApplyMiss(game, obstacleData?.Color ?? GameColor.Default);
        ObstacleRules.CountMiss(game, Color);
        RaiseSelfDestroyed();
        DestroyObstacle();
    }
}
