using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Backends.Headless.Audio;
using Arcadence.Engine.Geometry;
using Arcadence.Engine.Physics;
using Arcadence.Engine.Storage;
using Arcadence.Engine.UI;
using GameApplication;
using GameSpace.Effects;
using GameSpace.Initialization;
using GameSpace.Levels;
using GameSpace.Movement;
using GameSpace.Notes;
using GameSpace.Obstacles;
using GameSpace.Tests.Support;
using GameColor = GameSpace.Colors.Color;
using TimerService = Common.Timer.Timer;

namespace GameSpace.Tests.Session;

/// <summary>
/// A game scene on the headless host: music on the virtual device, the spawner with its pools,
/// the character's trigger on the ring at −90°, and the game manager wired to all of them.
/// </summary>
public abstract class PlaySceneTest : GameHostTest
{
    internal static readonly Vector3 StartPoint = new(0f, 0f, 100f);
    internal static readonly Vector3 CharacterSpot = new(0f, -2.5f, 0f);

    internal PlaySceneTest()
    {
        Prefs.Current = PreferenceStore.CreateInMemory();
        AudioListener.Reset();
        AudioSystem.Offset = 0;
        AudioSystem.Install(Host, new HeadlessAudioBackend(Backend.Clock));
        PhysicsSystem.Install(Host);
        new GameObject("Timer").AddComponent<TimerService>();
        App = new GameObject("Application").AddComponent<ApplicationManager>();
        App.GameOverRequested += () => GameOvers++;
        App.FinishRequested += over => Finishes.Add(over);
        // The first frame only sets the clocks' origin.
        Host.RunFrame();
    }

    internal ApplicationManager App { get; }

    internal int GameOvers { get; private set; }

    internal List<bool> Finishes { get; } = new();

    internal GameManager Game { get; private set; } = null!;

    internal ObstacleSpawner Spawner { get; private set; } = null!;

    internal Aim Aim { get; private set; } = null!;

    internal ObstacleDetector Detector { get; private set; } = null!;

    internal ObstacleCollisionHandler Handler { get; private set; } = null!;

    internal Arcadence.Engine.Audio.AudioSource Music { get; private set; } = null!;

    internal Arcadence.Engine.Audio.AudioSource Beats { get; private set; } = null!;

    internal UIFadeGroup Tutorial { get; private set; } = null!;

    internal List<ObstacleViewBase> Created { get; } = new();

    internal List<ObstacleViewBase> Hits { get; } = new();

    internal List<ObstacleViewBase> Missed { get; } = new();

    /// <summary>A level of <paramref name="songLength"/> seconds with one simple obstacle per note.</summary>
    internal static LevelData Level(float songLength, params (float time, GameColor color)[] notes)
    {
        var level = new LevelData("test")
        {
            difficulty = DifficultyLevel.Easy,
            baseObstacleMoveTime = 5f,
            lives = 3,
            color = GameColor.Blue,
            audioClip = new AudioClip("Song", songLength, 2, 44100),
            beatSounds = new[] { new AudioClip("kick", 0.2f, 2, 44100) },
        };
        foreach ((float time, GameColor color) in notes)
        {
            level.noteDatas.Add(new NoteData { timeAppear = time, trackName = "kick" });
            // Away from the character at −90°: only tests that aim at it meet it.
            level.additionalObstacleDatas.Add(new AdditionalObstacleData { Color = color, StartAngle = 30f, EndAngle = 90f });
        }
        return level;
    }

    /// <summary>Builds the scene; with a level it is handed over as the application flow does.</summary>
    /// <param name="obstacleTemplate">The simple-obstacle template; the flat arc when null.</param>
    internal void BuildScene(LevelData? level, Prefab? obstacleTemplate = null)
    {
        var tunnel = new GameObject("Tunnel");
        Transform Anchor(string name, Vector3 at)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(tunnel.Transform, false);
            go.Transform.Position = at;
            return go.Transform;
        }

        var spawnerObject = new GameObject("Spawner");
        spawnerObject.SetActive(false);
        Spawner = spawnerObject.AddComponent<ObstacleSpawner>();
        Spawner.obstacleViewTemplate = obstacleTemplate ?? ObstacleTemplate();
        Spawner.gateViewTemplate = GateTemplate();
        Spawner.container = Anchor("Obstacles", Vector3.Zero);
        Spawner.start = Anchor("Start", StartPoint);
        Spawner.end = Anchor("End", Vector3.Zero);
        Spawner.effectsContainer = Anchor("Effects", Vector3.Zero);
        Spawner.redEffect = EffectTemplate(GameColor.Red);
        Spawner.blueEffect = EffectTemplate(GameColor.Blue);
        Spawner.purpleEffect = EffectTemplate(GameColor.Purple);
        spawnerObject.SetActive(true);
        Spawner.ObstacleCreated += Created.Add;
        Spawner.ObstacleHited += Hits.Add;
        Spawner.ObstacleSelfDestroyed += Missed.Add;

        var character = new GameObject("Character");
        character.Transform.Position = CharacterSpot;
        character.SetActive(false);
        SphereCollider body = character.AddComponent<SphereCollider>();
        body.Radius = 0.4f;
        body.IsTrigger = true;
        character.AddComponent<Rigidbody>().IsKinematic = true;
        Detector = character.AddComponent<ObstacleDetector>();
        Handler = character.AddComponent<ObstacleCollisionHandler>();
        Aim = character.AddComponent<Aim>();
        character.SetActive(true);

        var gameObject = new GameObject("GameManager");
        gameObject.SetActive(false);
        Music = gameObject.AddComponent<Arcadence.Engine.Audio.AudioSource>();
        Beats = new GameObject("Beats").AddComponent<Arcadence.Engine.Audio.AudioSource>();
        Tutorial = new GameObject("Tutorial").AddComponent<UIFadeGroup>();
        Game = gameObject.AddComponent<GameManager>();
        Game.audioSource = Music;
        Game.audioSourceForBeats = Beats;
        Game.tutorial = Tutorial;
        Game.aim = Aim;
        Game.obstacleSpawner = Spawner;
        Game.obstacleDetector = Detector;
        Game.obstacleCollisionHandler = Handler;
        Game.playerInput = gameObject.AddComponent<GameSpace.Controllers.PlayerInput>();
        gameObject.SetActive(true);

        if (level != null)
        {
            Game.SetGameData(level);
        }
    }

    /// <summary>Runs frames until the song clock reaches <paramref name="songTime"/>.</summary>
    internal void RunUntilSong(float songTime, int maxFrames = 100000)
    {
        for (int i = 0; i < maxFrames && Game.AudioPlayer.CurrentTime < songTime; i++)
        {
            Host.RunFrame();
        }
    }

    /// <summary>Puts note <paramref name="index"/>'s obstacle across the character's place on the ring.</summary>
    internal static void AimAtCharacter(LevelData level, int index)
    {
        level.additionalObstacleDatas[index].StartAngle = -120f;
        level.additionalObstacleDatas[index].EndAngle = -60f;
    }

    /// <summary>Waits for the note's launch moment (one flight time before it), then launches it.</summary>
    internal ObstacleViewBase LaunchOnTime(LevelData level, int index)
    {
        RunUntilSong(level.noteDatas[index].timeAppear - level.ObstacleMoveTimeByDifficulty);
        Spawner.OnNoteDetected(level.noteDatas[index], index);
        return Created[^1];
    }

    internal static Prefab ObstacleTemplate() => ArcTemplate<ObstacleView>("Obstacle");

    internal static Prefab GateTemplate() => ArcTemplate<GateView>("Gate");

    private static Prefab ArcTemplate<TView>(string name)
        where TView : ArcObstacleView, new() => new(name, _ =>
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.AddComponent<MeshHolder>();
        MeshCollider shape = go.AddComponent<MeshCollider>();
        CircleDrawer drawer = go.AddComponent<CircleDrawer>();
        drawer.radiusOut = 3f;
        LineMovementComponent flight = go.AddComponent<LineMovementComponent>();
        TView view = go.AddComponent<TView>();
        view.collider = shape;
        view.circleDrawer = drawer;
        view.movementComponent = flight;
        go.SetActive(true);
        return go;
    });

    internal static Prefab EffectTemplate(GameColor color) => new("Effect " + color, _ =>
    {
        var go = new GameObject("Effect " + color);
        go.AddComponent<VisualEffect>();
        return go;
    });

    public override void Dispose()
    {
        base.Dispose();
        AudioListener.Reset();
        AudioSystem.Offset = 0;
        Prefs.Reset();
    }
}
