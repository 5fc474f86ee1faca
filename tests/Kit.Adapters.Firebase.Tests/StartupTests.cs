using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Sdk.Firebase;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.Analytics;
using Velmora.Kelvara.Core.RemoteConfig;
using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Firebase.Tests;

public sealed class StartupTests : FirebaseTest
{
    [Fact]
    public void The_analytics_service_is_registered_first_and_answers_for_analytics()
    {
        Bootstrap container = StartFirebase();

        List<string> names = ServiceNames(container);
        Assert.Equal("FirebaseAnalyticsService", names[0]);
        Assert.True(names.IndexOf("DoOnMainThread") < names.IndexOf("GoogleServiceChecker"));
        Assert.True(names.IndexOf("GoogleServiceChecker") < names.IndexOf("FirebaseRemoteConfigService"));
        Assert.Same(Analytics, Bootstrap.GetService<IAnalytics>());
        Assert.Same(Analytics, Bootstrap.GetService<IFirebaseAnalytics>());
        Assert.Same(RemoteConfig, Bootstrap.GetService<IFirebaseRemoteConfigService>());
    }

    [Fact]
    public void A_passed_check_switches_both_services_on_and_reports_each_once()
    {
        var observer = new FakeObserver();
        Script.DependencyCheckSeconds = 0.5;
        StartFirebase(frames: 0);
        Bootstrap.Subscribe(observer);
        observer.Seen.Clear();
        Analytics.LogEvent("too_early");

        Host.RunFrames(40);

        Assert.True(Checker.IsFinishedChecking);
        Assert.Equal(DependencyStatus.Available, Checker.DependencyStatus);
        Assert.Equal(ServiceStatus.Available, Analytics.GetStatus());
        Assert.Equal(ServiceStatus.Available, RemoteConfig.GetStatus());
        Assert.Equal(new object[] { Analytics, RemoteConfig }, observer.Seen);
        Assert.True(Logs.Contains(LogType.Log, "Enabling FIREBASE ANALYTIC."));
        Assert.Equal(new[] { "fb_analytics_initialize" }, Events);
        Parameter reachability = Assert.Single(LastEvent.Parameters);
        Assert.Equal("NetworkReachability", reachability.Name);
        Assert.Contains(reachability.Text, new[] { "NotReachable", "ReachableViaCarrierDataNetwork", "ReachableViaLocalAreaNetwork" });
    }

    [Fact]
    public void A_failed_check_leaves_both_services_off_and_drops_events_silently()
    {
        Script.DependencyStatus = DependencyStatus.UnavailableOther;
        StartFirebase();
        Logs.Clear();

        Analytics.LogEvent("song_start");
        Analytics.LogEvent("song_end", new Dictionary<string, object?> { ["song_name"] = "x" });
        Analytics.LogEvent("song_fail", new[] { new FirebaseParameter("score", 0L) });

        Assert.Equal(ServiceStatus.Unvailable, Analytics.GetStatus());
        Assert.Equal(ServiceStatus.Unvailable, RemoteConfig.GetStatus());
        Assert.False(Analytics.Enable);
        Assert.Empty(Sdk.Analytics.Entries);
        Assert.Empty(Logs.Entries);
    }

    [Fact]
    public void A_failed_check_is_reported_with_its_status()
    {
        Script.DependencyStatus = DependencyStatus.UnavailableOther;

        StartFirebase();

        Assert.True(Logs.Contains(LogType.Error, "Could not resolve all Firebase dependencies: UnavailableOther"));
    }

    [Fact]
    public void The_open_session_counter_grows_by_one_each_run()
    {
        StartFirebase();
        Assert.Equal(1, Arcadence.Engine.Storage.Prefs.GetInt("vel_open_session"));
        Assert.Equal("1", Sdk.Analytics.UserProperties["vel_open_session"]);

        // A second run: a new container and a new SDK over the same stored preferences.
        GameObject.Destroy(Bootstrap.Instance!.GameObject);
        Host.RunFrame();
        NewSdk();
        StartFirebase();

        Assert.Equal(2, Arcadence.Engine.Storage.Prefs.GetInt("vel_open_session"));
        Assert.Equal("2", Sdk.Analytics.UserProperties["vel_open_session"]);
    }
}
