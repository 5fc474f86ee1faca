using Arcadence.Engine;
using Arcadence.Engine.Animation;
using Arcadence.Engine.Physics;
using Arcadence.Engine.Rendering;
using GameSpace.Effects.Animations;
using GameSpace.Movement;

namespace GameSpace.Controllers;

/// <summary>What <see cref="PlayerRig.Build"/> made, for the scene to wire into the session.</summary>
public sealed class PlayerRigParts
{
    public required GameObject Root { get; init; }

    public required PlayerInput Input { get; init; }

    public required CircleMovement Movement { get; init; }

    /// <summary>The ring's centre; it rotates.</summary>
    public required Transform Pivot { get; init; }

    /// <summary>The character's place on the ring.</summary>
    public required Transform Marker { get; init; }

    /// <summary>The character, kept on the marker.</summary>
    public required GameObject Character { get; init; }

    public required Hovering Hovering { get; init; }

    public required Transform StrafeRig { get; init; }

    public required Transform TurnRig { get; init; }

    public required Transform FreeStrafeRig { get; init; }

    public required Animator Animator { get; init; }

    /// <summary>The character's view for the acceleration effect.</summary>
    public required CharacterAnimation Posing { get; init; }

    /// <summary>The aim's object (sprite and laser): the acceleration effect hides it.</summary>
    public required GameObject AimObject { get; init; }

    public required Aim Aim { get; init; }

    public required Transform Blade { get; init; }

    /// <summary>The character's trigger volume, for the contact detectors.</summary>
    public required SphereCollider HitVolume { get; init; }

    /// <summary>The blade's own trigger, which swings it on contact.</summary>
    public required SphereCollider BladeVolume { get; init; }

    public required CharacterAnimationBlade BladeAnimation { get; init; }

    /// <summary>The swing triggers the animator knows.</summary>
    public required string[] SwingTriggers { get; init; }

    public required MeshRenderer BodyRenderer { get; init; }
}
