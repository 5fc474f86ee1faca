using Arcadence.Composition;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Platform;
using Arcadence.Sdk.Ads;
using GameApplication;
using GameSpace.Levels;
using GameSpace.Scenes.Revive;
using GameSpace.Tests.Session;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Ironsrc;
using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Tests.Revive;

/// <summary>
/// A play on the headless host with the kit brought up as the app does: the advert stand-in
/// (answering at once, a 3 s video), the rewarded adapter, the ads manager and the revive scene.
/// </summary>
public abstract class RevivePlayTest : PlaySceneTest
{
    public const double VideoSeconds = 3;

    internal RevivePlayTest()
    {
        KitEnvironment.Modules = static () => new[] { typeof(Bootstrap).Assembly, typeof(IronSourceService).Assembly };
        Script = AdScript.Immediate();
        Script.RewardedSeconds = VideoSeconds;
        Mediation = KitSetup.Install(Host, headless: false, new StandInScripts { Ads = Script }).Mediation;
        Host.Scenes.Register(SceneNames.ReviveScreen, _ => ReviveSceneBuilder.Build());
        Ads = AdsManager.Instance!;
        // What the application manager does when it starts after the kit, as in the app.
        Ads.OnStart();
        Ads.AdsWindowClose += App.OnAdsWindowClose;
        App.ContinueRequested += OnContinueRequested;
        Logs = new LogCapture();
    }

    internal AdScript Script { get; }

    internal StandInMediation Mediation { get; }

    internal AdsManager Ads { get; }

    internal LogCapture Logs { get; }

    internal int Continues { get; private set; }

    /// <summary>The song time when the flow was asked to continue, before its rewind.</summary>
    internal float SongTimeAtContinue { get; private set; }

    internal int MostLives { get; private set; }

    internal LevelData PlayLevel { get; private set; } = null!;

    /// <summary>Starts a 60 s play and runs it to song time <paramref name="songTime"/>.</summary>
    internal void StartPlay(float songTime = 10f)
    {
        // The container starts and the mediation initialises under the script the test has set.
        Host.RunFrames(3);
        PlayLevel = Level(60f, (50f, GameColor.Blue));
        BuildScene(PlayLevel);
        Game.LivesChanged += lives => MostLives = Math.Max(MostLives, lives);
        Game.StartGame();
        RunUntilSong(songTime);
    }

    /// <summary>The last life goes: the flow freezes the game and loads the offer; returns it once it started.</summary>
    internal global::Revive LoseLastLife()
    {
        Game.Lives = 0;
        App.GameOver();
        for (int i = 0; i < 10; i++)
        {
            Host.RunFrame();
            if (Offer is { } offer && (offer.Counter > 0 || offer.Ended))
            {
                return offer;
            }
        }
        throw new Xunit.Sdk.XunitException("The revive offer did not start.");
    }

    /// <summary>The offer on screen, or null.</summary>
    internal global::Revive? Offer =>
        Host.Scenes.GetSceneByName(SceneNames.ReviveScreen)?.FindRoot("Revive screen")?.GetComponent<global::Revive>();

    internal int CountLog(string fragment)
    {
        int count = 0;
        foreach (LogEntry entry in Logs.Entries)
        {
            if (entry.Message.Contains(fragment, StringComparison.Ordinal))
            {
                count++;
            }
        }
        return count;
    }

    private void OnContinueRequested()
    {
        Continues++;
        SongTimeAtContinue = Game.AudioPlayer.CurrentTime;
    }

    public override void Dispose()
    {
        Logs.Dispose();
        base.Dispose();
        AdMediation.Reset();
        KitEnvironment.Modules = null;
        PlatformInfo.Reset();
        Time.TimeScale = 1f;
    }
}
