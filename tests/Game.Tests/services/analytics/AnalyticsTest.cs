using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Storage;
using GameSpace.Tests.Support;
using Velmora.Kelvara.Core;

namespace GameSpace.Tests.Services.Analytics;

/// <summary>
/// The kit's container with a fake Firebase analytics service (and, where a test asks, a first
/// analytics service before it, as Countly would be), fresh stored preferences and a wall clock
/// the test moves.
/// </summary>
public abstract class AnalyticsTest : GameHostTest
{
    internal AnalyticsTest()
    {
        Prefs.Current = Store;
        Host.WallClock = Clock;
        KitEnvironment.Modules = static () => new[] { typeof(Bootstrap).Assembly };
        Kit = new GameObject("Service Kit").AddComponent<Bootstrap>();
        AnalyticsManager.SongPreview = null;
        AnalyticsManager.ResponseTime = default;
    }

    internal PreferenceStore Store { get; } = PreferenceStore.CreateInMemory();

    internal FakeWallClock Clock { get; } = new();

    internal Bootstrap Kit { get; }

    internal LogCapture Logs { get; } = new();

    /// <summary>Registers the Firebase service; with <paramref name="withFirst"/> another analytics service is registered before it.</summary>
    internal (FakeAnalytics First, FakeFirebaseAnalytics Firebase) Register(bool withFirst)
    {
        FakeAnalytics first = withFirst ? Kit.AddService<FakeAnalytics>() : null!;
        FakeFirebaseAnalytics firebase = Kit.AddService<FakeFirebaseAnalytics>();
        return (withFirst ? first : firebase, firebase);
    }

    /// <summary>What the menu sends when it starts.</summary>
    internal static void OpenMenu()
    {
        AnalyticsManager.First_play_date();
        AnalyticsManager.Last_play_date();
    }

    /// <summary>What the game scene sends when it receives its level, after the song was chosen.</summary>
    internal static void Play(string songName)
    {
        AnalyticsManager.Song_click(songName);
        AnalyticsManager.Song_start(songName);
        AnalyticsManager.Unique_song_start(songName);
        AnalyticsManager.Song_session_played();
        AnalyticsManager.Song_ap(songName);
    }

    public override void Dispose()
    {
        base.Dispose();
        Logs.Dispose();
        KitEnvironment.Modules = null;
        Prefs.Reset();
    }
}
