using System.Numerics;
using System.Runtime.CompilerServices;
using Arcadence.Engine;
using GameSpace.Controllers;
using GameSpace.Effects;
using GameSpace.Initialization;
using GameSpace.Obstacles;
using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Autoplay;

/// <summary>What the driver steers for.</summary>
public enum AutoplayMode
{
    /// <summary>Onto every obstacle of the player's colour and every gate, around the others.</summary>
    Perfect = 0,

    /// <summary>Onto every obstacle of another colour: a play that loses its lives.</summary>
    Hazards = 1,
}

/// <summary>
/// Plays the game through the player's own input: the first tap, then a held steering direction each
/// frame at the keyboard turn rate, so it can reach only what a player could reach.
/// </summary>
public sealed class AutoplayDriver : Component
{
    private const float Deadband = 1.5f;
    private const float HazardLookahead = 12f;
    private const float ArcMargin = 6f;

    private PlayerInput? input;
    private CircleMovement? movement;
    private bool tapped;

    public AutoplayMode Mode { get; set; } = AutoplayMode.Perfect;

    /// <summary>The angle the driver is heading for this frame, for tests and the debug overlay.</summary>
    public float TargetAngle { get; private set; } = -90f;

    public void Bind(PlayerInput playerInput, CircleMovement circleMovement)
    {
        input = playerInput;
        movement = circleMovement;
    }

    /// <summary>The character's angle on the ring, in degrees from +x towards +y.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float CharacterAngle(CircleMovement movement)
    {
        if (movement.pivot == null || movement.pivotChild == null)
        {
            return -90f;
        }
        Vector3 local = Vector3.Transform(movement.pivotChild.Position - movement.pivot.Position, Quaternion.Conjugate(movement.pivot.Parent?.Rotation ?? Quaternion.Identity));
        return MathF.Atan2(local.Y, local.X) * (180f / MathF.PI);
    }

    /// <summary>The centre angle of a view's arc and its half width, in degrees.</summary>
    public static (float Centre, float HalfArc) ArcOf(ObstacleViewBase view)
    {
        var drawer = view.GetComponent<CircleDrawer>();
        if (drawer != null)
        {
            return (drawer.startAngle + drawer.arc * 0.5f, drawer.arc * 0.5f);
        }
        return (view.GetAngle(), view.GetArc() * 0.5f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update()
    {
        var game = GameManager.Instance;
        if (game == null || game.IsDestroyed || game.LevelData == null)
        {
            return;
        }
        input ??= game.playerInput;
        movement ??= game.circleMovement;
        if (input == null || movement == null)
        {
            return;
        }
        if (!tapped)
        {
            tapped = true;
            input.OnPointerClick(false);
            return;
        }
        float dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        float here = CharacterAngle(movement);
        TargetAngle = Choose(game, here);
        float diff = Mathf.DeltaAngle(here, TargetAngle);
        if (MathF.Abs(diff) < Deadband)
        {
            return;
        }
        // A full deflection turns 360° per KeySecondsPerTurn at sensitivity 1; ease in on the last step.
        float fullStep = 360f * movement.sensitivity * dt / input.keySecondsPerTurn;
        float direction = Math.Clamp(diff / fullStep, -1f, 1f);
        input.Steer(direction, dt);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Choose(GameManager game, float here)
    {
        GameColor own = game.Aim?.Color ?? GameColor.Default;
        ObstacleViewBase? next = null;
        float nextZ = float.MaxValue;
        foreach (var view in game.Obstacles.Values)
        {
            if (!view.GameObject.ActiveInHierarchy)
            {
                continue;
            }
            float z = view.Transform.Position.Z;
            if (z < -0.5f || z >= nextZ || !Wanted(view, own))
            {
                continue;
            }
            next = view;
            nextZ = z;
        }
        if (next != null)
        {
            var (centre, half) = ArcOf(next);
            // Gates are passed anywhere on their arc; stay put when already inside one.
            if (next.Type == Obstacles.ObstacleType.Gate && MathF.Abs(Mathf.DeltaAngle(centre, here)) < half - ArcMargin)
            {
                return here;
            }
            return centre;
        }
        return Mode == AutoplayMode.Perfect ? AwayFromHazards(game, here, own) : here;
    }

    private bool Wanted(ObstacleViewBase view, GameColor own)
    {
        bool gate = view.Type == Obstacles.ObstacleType.Gate;
        bool mine = view.Color == own;
        return Mode == AutoplayMode.Perfect ? gate || mine : !gate && !mine;
    }

    private static float AwayFromHazards(GameManager game, float here, GameColor own)
    {
        foreach (var view in game.Obstacles.Values)
        {
            if (!view.GameObject.ActiveInHierarchy || view.Type == Obstacles.ObstacleType.Gate || view.Color == own)
            {
                continue;
            }
            float z = view.Transform.Position.Z;
            if (z < -0.5f || z > HazardLookahead)
            {
                continue;
            }
            var (centre, half) = ArcOf(view);
            float off = Mathf.DeltaAngle(centre, here);
            if (MathF.Abs(off) < half + ArcMargin)
            {
                // Leave by the nearer edge.
                return centre + (off >= 0f ? half + ArcMargin * 2f : -(half + ArcMargin * 2f));
            }
        }
        return here;
    }
}
