using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Animation;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Geometry;
using Arcadence.Engine.Physics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;
using GameApplication;
using GameSpace.Controllers;
using GameSpace.Effects;
using GameSpace.Guns;
using GameSpace.Initialization;
using GameSpace.Movement;
using GameSpace.Obstacles;
using GameColor = GameSpace.Colors.Color;
using S = GameSpace.Scenes.Game.GameSceneSettings;

namespace GameSpace.Scenes.Game;

/// <summary>Builds the "Game" scene in code: tunnel, camera, player, spawner with its templates, effects and the session.</summary>
public static class GameSceneBuilder
{
    // The tuning panel's names for the two tunnel looks.
    private static readonly string[] TunnelNames = ["dots", "rings"];

    /// <summary>What the scene is made of, for the app's drivers and for tests.</summary>
    public sealed record Parts(GameManager Game, PlayerRigParts Player, ObstacleSpawner Spawner, Camera Camera, ScenePalette Palette);

    public static Parts Build()
    {
        var palette = new ScenePalette();
        Camera camera = TunnelBuilder.BuildCamera();
        var (bloomStack, singlePass) = TunnelBuilder.BuildPostProcessing();
        var tunnels = new[] { TunnelBuilder.Build(palette), TunnelBuilder.Build(palette, withWall: false, name: "Rings") };
        tunnels[1].SetActive(false);
        if (PlatformInfo.IsDebugBuild)
        {
            TuningPanel.Build(bloomStack, singlePass, new[] { palette.Wall }, tunnels, TunnelNames);
        }

        var anchors = new GameObject("Anchors");
        Transform Anchor(string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(anchors.Transform, false);
            go.Transform.Position = at;
            return go.Transform;
        }

        var spawnerObject = new GameObject("Obstacle Spawner");
        spawnerObject.SetActive(false);
        var spawner = spawnerObject.AddComponent<ObstacleSpawner>();
        spawner.obstacleViewTemplate = ApplicationSettings.ObstacleStyle == ApplicationSettings.SolidStyle
            ? VolumeObstacleTemplate.Prefab(palette.SlabRed, palette.SlabPurple, palette.SlabBlue, null, SizeCurve())
            : ObstacleTemplate(palette);
        spawner.gateViewTemplate = GateTemplate(palette);
        spawner.container = Anchor("Obstacles", Vector3.Zero);
        spawner.start = Anchor("Start", new Vector3(0f, 0f, S.SpawnDistance));
        spawner.end = Anchor("End", Vector3.Zero);
        spawner.effectsContainer = Anchor("Effects", Vector3.Zero);
        spawner.redEffect = EffectTemplate(GameColor.Red);
        spawner.purpleEffect = EffectTemplate(GameColor.Purple);
        spawner.blueEffect = EffectTemplate(GameColor.Blue);
        spawnerObject.SetActive(true);

        PlayerRigParts player = PlayerRig.Build(null, Vector3.Zero, S.RingRadius);
        var hitVolume = player.HitVolume.GameObject;
        hitVolume.SetActive(false);
        if (hitVolume.GetComponent<Rigidbody>() == null)
        {
            hitVolume.AddComponent<Rigidbody>().IsKinematic = true;
        }
        var detector = hitVolume.GetComponent<ObstacleDetector>() ?? hitVolume.AddComponent<ObstacleDetector>();
        var handler = hitVolume.GetComponent<ObstacleCollisionHandler>() ?? hitVolume.AddComponent<ObstacleCollisionHandler>();
        hitVolume.SetActive(true);

        BladeTrailTemplate.Build(player.Blade, -0.45f, 0.75f, Rgba.White.WithAlpha(0.6f), colorSource: player.Aim.SwordRenderer);

        var gun = player.Blade.GameObject.AddComponent<Gun>();
        gun.shotEffect = Burst(player.Blade.GameObject, S.Blue, 14);

        var effectObject = new GameObject("Acceleration Effect");
        effectObject.SetActive(false);
        var acceleration = effectObject.AddComponent<AccelerationEffect>();
        acceleration.aim = player.AimObject;
        acceleration.characterViewSource = player.Posing.GameObject;
        acceleration.camera = camera;
        acceleration.material = palette.Wall;
        effectObject.SetActive(true);

        UIFadeGroup tutorial = TutorialOverlay.Build();

        var managerObject = new GameObject("Game Manager");
        managerObject.SetActive(false);
        var music = managerObject.AddComponent<AudioSource>();
        var beats = new GameObject("Beats");
        beats.Transform.SetParent(managerObject.Transform, false);
        var game = managerObject.AddComponent<GameManager>();
        game.aim = player.Aim;
        game.gun = gun;
        game.audioSource = music;
        game.audioSourceForBeats = beats.AddComponent<AudioSource>();
        game.playerInput = player.Input;
        game.circleMovement = player.Movement;
        game.obstacleSpawner = spawner;
        game.obstacleDetector = detector;
        game.obstacleCollisionHandler = handler;
        game.accelerationEffect = acceleration;
        game.tutorial = tutorial;
        managerObject.SetActive(true);

        return new Parts(game, player, spawner, camera, palette);
    }

    /// <summary>Obstacles pop in at the far end and keep their size down the tunnel.</summary>
    private static AnimationCurve SizeCurve() => new(new Keyframe(0f, 0.2f, 0f, 16f), new Keyframe(0.05f, 1f, 0f, 0f), new Keyframe(1f, 1f));

    private static Prefab ObstacleTemplate(ScenePalette palette) =>
        ArcTemplate<ObstacleView>("Obstacle", palette.ObstacleRed, palette.ObstaclePurple, palette.ObstacleBlue);

    private static Prefab GateTemplate(ScenePalette palette) =>
        ArcTemplate<GateView>("Gate", palette.GateRed, palette.GatePurple, palette.GateBlue);

    /// <summary>A flat ring-arc obstacle: its arc mesh and collider, its flight and its view painted from the three materials.</summary>
    private static Prefab ArcTemplate<TView>(string name, Material red, Material purple, Material blue)
        where TView : ArcObstacleView, new() => new(name, _ =>
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.AddComponent<MeshHolder>();
        var shape = go.AddComponent<MeshCollider>();
        var drawer = Drawer(go);
        var flight = go.AddComponent<LineMovementComponent>();
        flight.sizeCurve = SizeCurve();
        var renderer = go.AddComponent<MeshRenderer>();
        var view = go.AddComponent<TView>();
        view.collider = shape;
        view.circleDrawer = drawer;
        view.movementComponent = flight;
        view.meshRenderer = renderer;
        view.materials.Red = red;
        view.materials.Purple = purple;
        view.materials.Blue = blue;
        go.SetActive(true);
        return go;
    });

    private static CircleDrawer Drawer(GameObject go)
    {
        var drawer = go.AddComponent<CircleDrawer>();
        drawer.radiusOut = S.ObstacleOuterRadius;
        drawer.segmentsIn = S.ArcSegmentsIn;
        drawer.segmentsOut = S.ArcSegmentsOut;
        return drawer;
    }

    private static Prefab EffectTemplate(GameColor color) => new("Hit Effect " + color, _ =>
    {
        var go = new GameObject("Hit Effect " + color);
        go.SetActive(false);
        var effect = go.AddComponent<VisualEffect>();
        effect.color = color;
        effect.duration = S.BurstDuration;
        effect.particles = Burst(go, ScenePalette.ColorOf(color), S.BurstCount);
        go.SetActive(true);
        return go;
    });

    private static ParticleBurst Burst(GameObject go, Rgba color, int count)
    {
        var burst = go.AddComponent<ParticleBurst>();
        burst.Count = count;
        burst.MinSpeed = 2.5f;
        burst.MaxSpeed = 7f;
        burst.MinLifetime = 0.25f;
        burst.MaxLifetime = 0.5f;
        burst.StartSize = 0.28f;
        burst.EndSize = 0.02f;
        burst.StartColor = Rgba.Lerp(color, Rgba.White, 0.3f);
        burst.EndColor = color.WithAlpha(0f);
        burst.Drag = 3f;
        return burst;
    }
}
