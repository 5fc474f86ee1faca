using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Animation;
using Arcadence.Engine.Physics;
using Arcadence.Engine.Rendering;
using GameSpace.Effects;
using GameSpace.Effects.Animations;
using GameSpace.Movement;
using GameSpace.Obstacles;

namespace GameSpace.Controllers;

/// <summary>
/// Builds the player: the input area, the ring pivot and its marker, and the character on it —
/// a glowing figure with a blade and a fan, its hover rigs, its animator with a blade swing on
/// every contact of the blade, and the aim with its laser down the tunnel. Everything is made
/// inactive and switched on at the end, so each component is created with its references in place.
/// </summary>
public static class PlayerRig
{
    public static readonly string[] SwingTriggers = { "SwingHigh", "SwingLow", "SwingTwirl" };

    /// <param name="parent">Where the player goes; null for the scene's top level.</param>
    /// <param name="ringCentre">The tunnel's axis at the player's ring, in world space.</param>
    /// <param name="ringRadius">How far from the axis the character stands.</param>
    /// <param name="options">Size, reach of the laser and colours; the defaults when null.</param>
    public static PlayerRigParts Build(Transform? parent, Vector3 ringCentre, float ringRadius, PlayerRigOptions? options = null)
    {
        PlayerRigOptions o = options ?? new PlayerRigOptions();
        var root = new GameObject("Player");
        root.SetActive(false);
        if (parent != null)
        {
            root.Transform.SetParent(parent, false);
        }

        PlayerInput input = Child("Input", root.Transform).GameObject.AddComponent<PlayerInput>();

        Transform pivot = Child("Ring Pivot", root.Transform);
        pivot.Position = ringCentre;
        Transform marker = Child("Ring Marker", pivot);
        marker.LocalPosition = new Vector3(0f, -ringRadius, 0f);

        Transform character = Child("Character", root.Transform);
        character.Position = marker.Position;
        float s = o.Size;
        Transform strafeRig = Child("Strafe Rig", character, new Vector3(0f, 2.2f * s, 0f));
        Transform turnRig = Child("Turn Rig", strafeRig, new Vector3(0f, -2.2f * s, 0f));
        Transform swayRig = Child("Sway Rig", turnRig);

        Transform body = Child("Body", swayRig, new Vector3(0f, 0.45f * s, 0f));
        MeshRenderer bodyRenderer = Draw(body, MeshShapes.Capsule(0.22f * s, 0.45f * s), Lit(o.BodyColor, "Body"));
        Transform head = Child("Head", body, new Vector3(0f, 0.62f * s, 0f));
        Draw(head, MeshShapes.Sphere(0.2f * s), Glow(o.HeadColor, 0.6f, "Head"));

        // The blade rises from the right hand towards the upper left, as if raised to strike.
        Transform hand = Child("Blade Hand", body, new Vector3(0.3f * s, 0.05f * s, -0.1f * s));
        hand.LocalRotation = Rotations.Euler(0f, 0f, 40f);
        Transform blade = Child("Blade", hand, new Vector3(0f, 0.75f * s, 0f));
        MeshRenderer swordRenderer = Draw(blade, MeshShapes.Box(new Vector3(0.07f, 1.5f, 0.07f) * s), null);
        Transform fan = Child("Fan", hand, new Vector3(0f, 0f, 0.02f * s));
        MeshRenderer fanRenderer = Draw(fan, CharacterMeshes.Fan(1.2f * s, 60f, 120f), null);
        SphereCollider bladeVolume = Trigger(Child("Blade Trigger", blade), 0.5f * s);

        Transform lookTarget = Child("Look Target", character, new Vector3(0f, 0.6f * s, 30f));
        Animator animator = body.GameObject.AddComponent<Animator>();
        animator.Rig.Body = body;
        animator.Rig.Head = head;
        animator.Rig.RightHand = hand;
        AddSwings(animator, hand);
        CharacterAnimation posing = body.GameObject.AddComponent<CharacterAnimation>();
        posing.animator = animator;
        posing.headTarget = lookTarget;
        posing.weightBody = 0.3f;
        posing.weightClamp = 0.5f;

        SimpleTriggerDetector bladeDetector = bladeVolume.GameObject.AddComponent<SimpleTriggerDetector>();
        CharacterAnimationBlade bladeAnimation = body.GameObject.AddComponent<CharacterAnimationBlade>();
        bladeAnimation.animator = animator;
        bladeAnimation.triggerDetector = bladeDetector;
        bladeAnimation.TriggersNames = SwingTriggers;

        SphereCollider hitVolume = Trigger(Child("Hit Volume", character, new Vector3(0f, 0.5f * s, 0f)), 0.6f * s);

        Transform aimObject = Child("Aim", character, new Vector3(0f, 0.3f * s, 1.2f * s));
        SpriteRenderer sprite = aimObject.GameObject.AddComponent<SpriteRenderer>();
        sprite.Shape = SpriteShape.Ring;
        sprite.Size = new Vector2(0.45f * s);
        sprite.Blend = BlendMode.Additive;
        sprite.Intensity = 2f;
        Transform laserEnd = Child("Laser End", aimObject, new Vector3(0f, 0f, o.LaserLength));
        LineRenderer laser = aimObject.GameObject.AddComponent<LineRenderer>();
        laser.StartWidth = 0.05f * s;
        laser.EndWidth = 0.015f * s;
        laser.Intensity = 1.5f;
        LineRendererUpdater laserUpdater = aimObject.GameObject.AddComponent<LineRendererUpdater>();
        laserUpdater.lineRenderer = laser;
        laserUpdater.start = aimObject;
        laserUpdater.end = laserEnd;

        Aim aim = aimObject.GameObject.AddComponent<Aim>();
        aim.renderer = sprite;
        aim.laserRenderer = laser;
        aim.swordRenderer = swordRenderer;
        aim.fanRenderer = fanRenderer;
        aim.materials.Red = Glow(o.Red, 1.5f, "Aim Red", BlendMode.Additive);
        aim.materials.Purple = Glow(o.Purple, 1.5f, "Aim Purple", BlendMode.Additive);
        aim.materials.Blue = Glow(o.Blue, 1.5f, "Aim Blue", BlendMode.Additive);
        aim.laser.Red = Glow(o.Red.WithAlpha(0.6f), 1f, "Laser Red", BlendMode.Additive);
        aim.laser.Purple = Glow(o.Purple.WithAlpha(0.6f), 1f, "Laser Purple", BlendMode.Additive);
        aim.laser.Blue = Glow(o.Blue.WithAlpha(0.6f), 1f, "Laser Blue", BlendMode.Additive);
        aim.swordLight.Red = Glow(o.Red, 2.5f, "Blade Red");
        aim.swordLight.Purple = Glow(o.Purple, 2.5f, "Blade Purple");
        aim.swordLight.Blue = Glow(o.Blue, 2.5f, "Blade Blue");
        aim.fanLight.Red = Glow(o.Red.WithAlpha(0.25f), 0.8f, "Fan Red", BlendMode.Additive);
        aim.fanLight.Purple = Glow(o.Purple.WithAlpha(0.25f), 0.8f, "Fan Purple", BlendMode.Additive);
        aim.fanLight.Blue = Glow(o.Blue.WithAlpha(0.25f), 0.8f, "Fan Blue", BlendMode.Additive);
        aim.SetColor(Colors.Color.Blue);

        Hovering hovering = character.GameObject.AddComponent<Hovering>();
        hovering.strafeRig = strafeRig;
        hovering.turnRig = turnRig;
        hovering.freeStrafeRig = swayRig;
        hovering.turnRigMinValueY = -0.8f * s;
        hovering.turnRigMaxValueY = -2.2f * s;

        CircleMovement movement = pivot.GameObject.AddComponent<CircleMovement>();
        movement.pivot = pivot;
        movement.pivotChild = marker;
        movement.objectToMove = character;

        root.SetActive(true);
        return new PlayerRigParts
        {
            Root = root,
            Input = input,
            Movement = movement,
            Pivot = pivot,
            Marker = marker,
            Character = character.GameObject,
            Hovering = hovering,
            StrafeRig = strafeRig,
            TurnRig = turnRig,
            FreeStrafeRig = swayRig,
            Animator = animator,
            Posing = posing,
            AimObject = aimObject.GameObject,
            Aim = aim,
            Blade = blade,
            HitVolume = hitVolume,
            BladeVolume = bladeVolume,
            BladeAnimation = bladeAnimation,
            SwingTriggers = SwingTriggers,
            BodyRenderer = bodyRenderer,
        };
    }

    // Each swing turns the blade hand out and back along a sine: a quick slash.
    private static void AddSwings(Animator animator, Transform hand)
    {
        animator.AddClip(SwingTriggers[0], new AnimationClip("swing high", 0.25f, p => Turn(hand, 0f, 0f, -80f * MathF.Sin(MathF.PI * p))));
        animator.AddClip(SwingTriggers[1], new AnimationClip("swing low", 0.25f, p => Turn(hand, 0f, 0f, 60f * MathF.Sin(MathF.PI * p))));
        animator.AddClip(SwingTriggers[2], new AnimationClip("swing twirl", 0.35f, p => Turn(hand, 0f, 360f * p, 0f)));
    }

    private static void Turn(Transform bone, float x, float y, float z) =>
        bone.LocalRotation = bone.LocalRotation * Rotations.Euler(x, y, z);

    private static Transform Child(string name, Transform parent) => Child(name, parent, Vector3.Zero);

    private static Transform Child(string name, Transform parent, Vector3 local)
    {
        Transform t = new GameObject(name).Transform;
        t.SetParent(parent, false);
        t.LocalPosition = local;
        return t;
    }

    private static MeshRenderer Draw(Transform at, Mesh mesh, Material? material)
    {
        MeshRenderer renderer = at.GameObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return renderer;
    }

    private static SphereCollider Trigger(Transform at, float radius)
    {
        SphereCollider collider = at.GameObject.AddComponent<SphereCollider>();
        collider.Radius = radius;
        collider.IsTrigger = true;
        return collider;
    }

    private static Material Lit(Rgba color, string name) => new(ShaderKind.Lit, name) { Color = color, Cull = CullMode.Off };

    private static Material Glow(Rgba color, float emission, string name, BlendMode blend = BlendMode.Opaque) => new(ShaderKind.Unlit, name)
    {
        Color = color,
        Emission = emission,
        Blend = color.A < 1f && blend == BlendMode.Opaque ? BlendMode.Alpha : blend,
        Cull = CullMode.Off,
    };
}
