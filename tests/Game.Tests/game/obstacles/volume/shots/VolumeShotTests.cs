using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Backends.Headless.Audio;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Physics;
using Arcadence.Engine.Raylib;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.Storage;
using GameApplication;
using GameSpace.Controllers;
using GameSpace.Effects;
using GameSpace.Initialization;
using GameSpace.Levels;
using GameSpace.Movement;
using GameSpace.Notes;
using GameSpace.Obstacles;
using GameSpace.Scenes.Game;
using GameSpace.Tests.Session;
using GameColor = GameSpace.Colors.Color;
using S = GameSpace.Scenes.Game.GameSceneSettings;
using TimerService = Common.Timer.Timer;

namespace GameSpace.Tests.Volume.Shots;

/// <summary>
/// Pictures of the volume obstacle and the blade trail in the game's tunnel: a slab flies in
/// across the character, is cut by the contact, and its halves tumble away; the character
/// sweeps to and fro along the ring with its blade's trail behind it.
/// </summary>
public sealed class VolumeShotTests
{
    [ShotFact]
    public void ACutSlabAndTheBladeTrail()
    {
        string folder = Environment.GetEnvironmentVariable(ShotFactAttribute.FolderVariable)!;
        Directory.CreateDirectory(folder);
        Prefs.Current = PreferenceStore.CreateInMemory();
        AudioListener.Reset();
        var backend = new SteppedWindowBackend(1.0 / 60.0, new RaylibOptions { VSync = false, MaxFps = 0, Title = "Arcadence volume shots" });
        using var host = new EngineHost(backend);
        try
        {
            BackendSystems.Install(host);
            AudioSystem.Install(host, new HeadlessAudioBackend(backend.Clock));
            PhysicsSystem.Install(host);
            new GameObject("Timer").AddComponent<TimerService>();
            new GameObject("Application").AddComponent<ApplicationManager>();
            host.RunFrame();

            GameManager game = BuildScene(out LevelData level, out ObstacleSpawner spawner, out CircleMovement movement);
            game.AudioPlayer.Play();
            // Each note launches one flight time before it reaches the ring.
            var pending = new Queue<int>(Enumerable.Range(0, level.noteDatas.Count));
            ObstacleViewVoluem? cut = null;
            spawner.ObstacleHited += v => cut ??= (ObstacleViewVoluem)v;

            float hitAt = float.NaN;
            var shots = new List<(float at, string name)> { (2.55f, "trail.png") };
            for (int frame = 0; frame < 2000 && (shots.Count > 0 || float.IsNaN(hitAt)); frame++)
            {
                float song = game.AudioPlayer.CurrentTime;
                while (pending.Count > 0 && song >= level.noteDatas[pending.Peek()].timeAppear - level.ObstacleMoveTimeByDifficulty)
                {
                    int i = pending.Dequeue();
                    spawner.OnNoteDetected(level.noteDatas[i], i);
                }
                // Sweep to and fro across the bottom of the ring, as a player dragging would.
                movement.OnInput(new Vector2(MathF.Cos(frame * 0.15f) * 7f, 0f));
                if (cut != null && float.IsNaN(hitAt))
                {
                    hitAt = (float)Time.GameTime;
                    shots.Add((hitAt + 0.12f, "cut-early.png"));
                    shots.Add((hitAt + 0.45f, "cut-late.png"));
                }
                if (shots.Count > 0 && Time.GameTime >= shots[0].at)
                {
                    ScreenCapture.Request(Path.Combine(folder, shots[0].name));
                    host.RunFrames(2);
                    Assert.NotNull(ScreenCapture.Last);
                    Assert.True(ScreenCapture.Last!.CountDistinctColors() > 50);
                    shots.RemoveAt(0);
                }
                host.RunFrame();
            }
            Assert.False(float.IsNaN(hitAt), "the slab was never cut");
            Assert.Empty(shots);
        }
        finally
        {
            Prefs.Reset();
            AudioListener.Reset();
        }
    }

    private static GameManager BuildScene(out LevelData level, out ObstacleSpawner spawner, out CircleMovement movement)
    {
        var palette = new ScenePalette();
        TunnelBuilder.BuildCamera();
        TunnelBuilder.Build(palette);
        Material red = VolumeObstacleTemplate.SlabMaterial("Slab Red", S.Red);
        Material purple = VolumeObstacleTemplate.SlabMaterial("Slab Purple", S.Purple);
        Material blue = VolumeObstacleTemplate.SlabMaterial("Slab Blue", S.Blue);

        level = new LevelData("shots")
        {
            difficulty = DifficultyLevel.Easy,
            baseObstacleMoveTime = 2f,
            lives = 3,
            color = GameColor.Blue,
            audioClip = new AudioClip("Song", 30f, 2, 44100),
            beatSounds = new[] { new AudioClip("kick", 0.2f, 2, 44100) },
        };
        (float time, GameColor color, float from, float to)[] notes =
        {
            (3f, GameColor.Blue, -120f, -60f),
            (3.2f, GameColor.Red, 20f, 80f),
            (3.4f, GameColor.Purple, 140f, 200f),
        };
        foreach (var (time, color, from, to) in notes)
        {
            level.noteDatas.Add(new NoteData { timeAppear = time, trackName = "kick" });
            level.additionalObstacleDatas.Add(new AdditionalObstacleData { Color = color, StartAngle = from, EndAngle = to });
        }

        var spawnerObject = new GameObject("Spawner");
        spawnerObject.SetActive(false);
        spawner = spawnerObject.AddComponent<ObstacleSpawner>();
        spawner.obstacleViewTemplate = VolumeObstacleTemplate.Prefab(red, purple, blue);
        spawner.gateViewTemplate = PlaySceneTest.GateTemplate();
        spawner.container = new GameObject("Obstacles").Transform;
        spawner.start = Anchor("Start", new Vector3(0f, 0f, S.SpawnDistance));
        spawner.end = Anchor("End", Vector3.Zero);
        spawner.effectsContainer = new GameObject("Effects").Transform;
        spawner.redEffect = PlaySceneTest.EffectTemplate(GameColor.Red);
        spawner.blueEffect = PlaySceneTest.EffectTemplate(GameColor.Blue);
        spawner.purpleEffect = PlaySceneTest.EffectTemplate(GameColor.Purple);
        spawnerObject.SetActive(true);

        PlayerRigParts player = PlayerRig.Build(null, Vector3.Zero, S.RingRadius);
        GameObject hitVolume = player.HitVolume.GameObject;
        hitVolume.SetActive(false);
        if (hitVolume.GetComponent<Rigidbody>() == null)
        {
            hitVolume.AddComponent<Rigidbody>().IsKinematic = true;
        }
        ObstacleDetector detector = hitVolume.GetComponent<ObstacleDetector>() ?? hitVolume.AddComponent<ObstacleDetector>();
        ObstacleCollisionHandler handler = hitVolume.GetComponent<ObstacleCollisionHandler>() ?? hitVolume.AddComponent<ObstacleCollisionHandler>();
        hitVolume.SetActive(true);
        Aim aim = player.Aim;
        // The blade box is 1.5 long about its own origin; the ribbon covers its outer part.
        BladeTrailTemplate.Build(player.Blade, -0.45f, 0.75f, Rgba.White.WithAlpha(0.6f), colorSource: aim.SwordRenderer);
        movement = player.Movement;

        var managerObject = new GameObject("GameManager");
        managerObject.SetActive(false);
        GameManager game = managerObject.AddComponent<GameManager>();
        game.audioSource = managerObject.AddComponent<Arcadence.Engine.Audio.AudioSource>();
        game.audioSourceForBeats = new GameObject("Beats").AddComponent<Arcadence.Engine.Audio.AudioSource>();
        game.aim = aim;
        game.obstacleSpawner = spawner;
        game.obstacleDetector = detector;
        game.obstacleCollisionHandler = handler;
        game.playerInput = player.Input;
        game.circleMovement = player.Movement;
        managerObject.SetActive(true);
        game.SetGameData(level);
        return game;
    }

    private static Transform Anchor(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        return go.Transform;
    }
}
