using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Storage;
using GameApplication;
using GameSpace.Levels;
using GameSpace.Tests.Support;
using Velmora.Kelvara.Core;

namespace GameSpace.Tests.Services.RemoteSongList;

/// <summary>The game's remote song list over built-in levels a, b and c, with the cache file in a private data folder.</summary>
public sealed class RemoteConfigTests : GameHostTest
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "arcadence-songlist-" + Guid.NewGuid().ToString("N"));
    private readonly LogCapture logs = new();
    private readonly List<LevelData> builtIn;
    private readonly FakeRemoteConfigService service = new();
    private ApplicationManager? app;

    public RemoteConfigTests()
    {
        Directory.CreateDirectory(dataFolder);
        StoragePaths.Current = StoragePaths.UnderFolder(dataFolder);
        Prefs.Current = PreferenceStore.CreateInMemory();
        LevelsStorage.Clear();
        builtIn = new List<LevelData> { Level("a", 0), Level("b", 1), Level("c", 2) };
    }

    private string CachePath => Path.Combine(dataFolder, global::RemoteConfig.FileName);

    private static string ListOf(params string[] names) => "{\"Names\":[" + string.Join(",", names.Select(n => "\"" + n + "\"")) + "]}";

    private static LevelData Level(string name, int listIndex)
    {
        var level = new LevelData(name) { ListIndex = listIndex };
        level.binFileName = name;
        return level;
    }

    /// <summary>A launch: the application manager with the built-in list, then the component that applies the cache.</summary>
    private global::RemoteConfig Launch()
    {
        var go = new GameObject("Application Manager");
        app = go.AddComponent<ApplicationManager>();
        app.levelsList = new LevelsList(new List<LevelData>(builtIn));
        return go.AddComponent<global::RemoteConfig>();
    }

    private string[] Menu => app!.levelsList.Levels.Select(l => l.BinFileName).ToArray();

    [Fact]
    public void A_cached_list_naming_b_then_a_shows_b_then_a_and_c_is_gone()
    {
        File.WriteAllText(CachePath, ListOf("b", "a"));

        global::RemoteConfig remote = Launch();

        Assert.Equal(new[] { "b", "a" }, Menu);
        Assert.True(remote.IsReady);
    }

    [Fact]
    public void A_reorder_keeps_each_songs_stars_and_unlock()
    {
        // Stored before the reorder, by built-in position: a has three stars, c is unlocked.
        LevelsStorage.SeveLevelResult(0, new LevelResult { Stars = 3, Hits = 9, Score = 90f });
        LevelsStorage.AddNewLevel(2);
        File.WriteAllText(CachePath, ListOf("c", "a", "c"));

        Launch();
        List<LevelData> menu = app!.levelsList.Levels;

        Assert.Equal(new[] { 2, 0, 2 }, menu.Select(l => LevelKey.Of(l, menu)));
        Assert.True(LevelsStorage.HasLevel(LevelKey.Of(menu[0], menu)));
        Assert.True(LevelsStorage.GetLevelResult(app.StorageKeyOf(menu[1]), out LevelResult a));
        Assert.Equal(3, a.Stars);
        app.SeveLevelResult(menu[2], new LevelResult { Stars = 1, Score = 10f });
        Assert.Equal(1, LevelsStorage.Results[2].Stars);
        Assert.Equal(3, LevelsStorage.Results[0].Stars);
        Assert.False(LevelsStorage.Results.ContainsKey(1));
    }

    [Fact]
    public void A_name_given_twice_gives_the_level_twice()
    {
        File.WriteAllText(CachePath, ListOf("c", "a", "c"));

        Launch();

        Assert.Equal(new[] { "c", "a", "c" }, Menu);
        Assert.Same(app!.levelsList.Levels[0], app.levelsList.Levels[2]);
    }

    [Fact]
    public void A_missing_cache_is_silent_and_keeps_the_built_in_order()
    {
        global::RemoteConfig remote = Launch();

        Assert.Equal(new[] { "a", "b", "c" }, Menu);
        Assert.False(remote.IsReady);
        Assert.Equal(0, logs.Count(LogType.Error) + logs.Count(LogType.Warning));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Names\":[]}")]
    [InlineData("{}")]
    [InlineData("{\"Names\":")]
    [InlineData("[\"a\"]")]
    [InlineData("{\"Names\":[\"b\",\"zz\"]}")]
    public void An_unusable_cache_logs_an_error_and_changes_nothing(string cached)
    {
        File.WriteAllText(CachePath, cached);

        global::RemoteConfig remote = Launch();

        Assert.Equal(new[] { "a", "b", "c" }, Menu);
        Assert.False(remote.IsReady);
        Assert.True(logs.Contains(LogType.Error, "error", CachePath));
    }

    [Fact]
    public void On_the_first_launch_the_active_default_is_written_and_applied_when_the_fetch_ends()
    {
        service.Active = ListOf("c", "b");
        global::RemoteConfig remote = Launch();

        remote.OnServiceUpdate(service);
        Assert.Equal(0, service.Activations);
        Assert.Equal(TimeSpan.Zero, service.LastExpiration);
        service.EndFetch(ListOf("a"));

        Assert.Equal(ListOf("c", "b"), File.ReadAllText(CachePath));
        Assert.Equal(new[] { "c", "b" }, Menu);
    }

    [Fact]
    public void With_a_cache_applied_a_list_received_later_is_written_and_shown_from_the_next_launch()
    {
        File.WriteAllText(CachePath, ListOf("b", "a"));
        service.Active = ListOf("c");
        global::RemoteConfig remote = Launch();

        remote.OnServiceUpdate(service);
        service.EndFetch(ListOf("a"));

        Assert.Equal(new[] { "b", "a" }, Menu);
        Assert.Equal(ListOf("c"), File.ReadAllText(CachePath));
        GameObject.Destroy(app!.GameObject);
        Host.RunFrame();
        Launch();
        Assert.Equal(new[] { "c" }, Menu);
    }

    [Fact]
    public void A_value_fetched_in_one_run_is_activated_at_the_next_runs_report_and_shown_in_the_run_after()
    {
        service.Active = ListOf("a", "b", "c");
        global::RemoteConfig run1 = Launch();
        run1.OnServiceUpdate(service);
        service.EndFetch(ListOf("c", "b", "a"));
        Assert.Equal(new[] { "a", "b", "c" }, Menu);

        GameObject.Destroy(app!.GameObject);
        Host.RunFrame();
        global::RemoteConfig run2 = Launch();
        run2.OnServiceUpdate(service);
        Assert.Equal(1, service.Activations);
        service.EndFetch(ListOf("c", "b", "a"));
        Assert.Equal(new[] { "a", "b", "c" }, Menu);
        Assert.Equal(ListOf("c", "b", "a"), File.ReadAllText(CachePath));

        GameObject.Destroy(app.GameObject);
        Host.RunFrame();
        Launch();
        Assert.Equal(new[] { "c", "b", "a" }, Menu);
    }

    [Fact]
    public void A_failed_fetch_still_writes_the_active_value()
    {
        service.Active = ListOf("b");
        global::RemoteConfig remote = Launch();

        remote.OnServiceUpdate(service);
        service.EndFetch(null, fails: true);

        Assert.Equal(ListOf("b"), File.ReadAllText(CachePath));
        Assert.Equal(new[] { "b" }, Menu);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"Names\":[]}")]
    public void An_active_value_without_a_list_applies_nothing_and_keeps_the_cache(string? active)
    {
        File.WriteAllText(CachePath, ListOf("b", "a"));
        service.Active = active;
        global::RemoteConfig remote = Launch();

        remote.OnServiceUpdate(service);
        service.EndFetch(null);

        Assert.Equal(ListOf("b", "a"), File.ReadAllText(CachePath));
        Assert.True(logs.Contains(LogType.Warning, "holds no usable list"));
    }

    [Theory]
    [InlineData(ServiceStatus.None)]
    [InlineData(ServiceStatus.Unvailable)]
    public void Only_the_available_remote_config_service_starts_a_fetch(ServiceStatus status)
    {
        service.Status = status;
        global::RemoteConfig remote = Launch();

        remote.OnServiceUpdate(service);
        remote.OnServiceUpdate(new object());

        Assert.Equal(0, service.Fetches);
    }

    [Fact]
    public void The_lazy_fetch_waits_for_the_service_then_fetches_in_developer_mode()
    {
        KitEnvironment.Modules = static () => new[] { typeof(Bootstrap).Assembly };
        var kit = new GameObject("Kit");
        Bootstrap container = kit.AddComponent<Bootstrap>();
        global::RemoteConfig remote = Launch();
        remote.StartCoroutine(remote.LazyFetchAndActive());
        Host.RunFrames(2);

        FakeRemoteConfigService late = container.AddService<FakeRemoteConfigService>();
        late.Status = ServiceStatus.None;
        late.Active = ListOf("c");
        Host.RunFrames(2);
        Assert.Equal(0, late.Fetches);
        late.Status = ServiceStatus.Available;
        Host.RunFrames(2);
        late.EndFetch(ListOf("a"));

        Assert.True(late.Settings.IsDeveloperMode);
        Assert.Equal(TimeSpan.FromHours(12), late.LastExpiration);
        Assert.Equal(new[] { "c" }, Menu);
        GameObject.Destroy(kit);
        Host.RunFrame();
    }

    public override void Dispose()
    {
        logs.Dispose();
        base.Dispose();
        LevelsStorage.Clear();
        Prefs.Reset();
        StoragePaths.Reset();
        KitEnvironment.Modules = null;
        Directory.Delete(dataFolder, recursive: true);
    }
}
