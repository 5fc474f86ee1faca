using System.Globalization;
using System.Runtime;
using System.Text;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Backends.Headless.Audio;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Tweens;
using Common.Pool;
using R3;
using Timer = Common.Timer.Timer;

namespace Arcadence.EndToEnd.Soak;

/// <summary>What is alive in the game at a resting point, after a full collection.</summary>
internal sealed class LeakSnapshot
{
    private LeakSnapshot(List<(string Name, long Value)> counts, SortedDictionary<string, int> statics, SortedDictionary<string, int> subscriptions)
    {
        Counts = counts;
        Statics = statics;
        Subscriptions = subscriptions;
    }

    /// <summary>The headline figures in a fixed order; managed memory (bytes) is the last.</summary>
    public List<(string Name, long Value)> Counts { get; }

    /// <summary>Handlers and items held by statics, by where they were found.</summary>
    public SortedDictionary<string, int> Statics { get; }

    /// <summary>Active R3 subscriptions by the observable's type.</summary>
    public SortedDictionary<string, int> Subscriptions { get; }

    public long this[string name] => Counts.First(c => c.Name == name).Value;

    public long Memory => this[MemoryName];

    public const string MemoryName = "managed memory (bytes)";

    /// <summary>The sum of the static collections' items; checked entry by entry, since bounded caches may fill.</summary>
    public const string StaticItemsName = "static collection items";

    public static LeakSnapshot Take(EngineHost host)
    {
        long memory = FullCollection();
        var subscriptions = new SortedDictionary<string, int>(StringComparer.Ordinal);
        int active = 0;
        ObservableTracker.ForEachActiveTask(state =>
        {
            active++;
            subscriptions[state.FormattedType] = subscriptions.GetValueOrDefault(state.FormattedType) + 1;
        });
        (int pools, int poolItems, int poolFree) = PoolCensus.Count();
        var audio = AudioSystem.Current;
        var voices = audio?.Backend as HeadlessAudioBackend;
        var statics = StaticCensus.Take();
        var counts = new List<(string, long)>
        {
            ("live game objects", host.LiveObjects),
            ("loaded scenes", host.Scenes.LoadedCount),
            ("persistent roots", host.Scenes.Persistent.RootCount),
            ("live pools", pools),
            ("pool items made", poolItems),
            ("pool items free", poolFree),
            ("R3 subscriptions", active),
            ("frame-stream subscriptions", host.FrameSubscriptions),
            ("stream timers", host.ActiveTimers),
            ("coroutines", host.RunningCoroutines),
            ("tweens", TweenRunner.Current.Count),
            ("timer callbacks", Timer.PendingCount),
            ("audio sources", audio?.SourceCount ?? -1),
            ("audio voices", voices?.VoiceCount ?? -1),
            ("static handlers", statics.Where(s => s.Key.EndsWith("(handlers)", StringComparison.Ordinal)).Sum(s => s.Value)),
            (StaticItemsName, statics.Where(s => s.Key.EndsWith("(items)", StringComparison.Ordinal)).Sum(s => s.Value)),
            (MemoryName, memory),
        };
        return new LeakSnapshot(counts, statics, subscriptions);
    }

    /// <summary>
    /// The snapshots side by side, then every static and subscription entry that moved; the change
    /// and the moves are between the last two columns.
    /// </summary>
    public static string SideBySide(params (string Title, LeakSnapshot Snapshot)[] columns)
    {
        LeakSnapshot first = columns[^2].Snapshot, last = columns[^1].Snapshot;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{"",-28}");
        foreach (var column in columns)
        {
            text.Append(CultureInfo.InvariantCulture, $" {column.Title,14}");
        }
        text.AppendLine(CultureInfo.InvariantCulture, $" {"change",10}");
        foreach ((string name, long value) in first.Counts)
        {
            text.Append(CultureInfo.InvariantCulture, $"{name,-28}");
            foreach (var column in columns)
            {
                text.Append(CultureInfo.InvariantCulture, $" {column.Snapshot[name],14}");
            }
            text.AppendLine(CultureInfo.InvariantCulture, $" {Change(value, last[name]),10}");
        }
        foreach (string line in Moved(first.Statics, last.Statics).Concat(Moved(first.Subscriptions, last.Subscriptions)))
        {
            text.AppendLine(line);
        }
        return text.ToString();
    }

    /// <summary>Lines for the entries whose count differs between the two.</summary>
    public static IEnumerable<string> Moved(SortedDictionary<string, int> before, SortedDictionary<string, int> after) =>
        before.Keys.Union(after.Keys).Order(StringComparer.Ordinal)
            .Where(k => before.GetValueOrDefault(k) != after.GetValueOrDefault(k))
            .Select(k => string.Create(CultureInfo.InvariantCulture, $"  moved: {k}: {before.GetValueOrDefault(k)} -> {after.GetValueOrDefault(k)}"));

    private static string Change(long before, long after)
    {
        if (before == after)
        {
            return "=";
        }
        return before == 0
            ? string.Create(CultureInfo.InvariantCulture, $"{after - before:+#;-#}")
            : string.Create(CultureInfo.InvariantCulture, $"{100.0 * (after - before) / before:+0.0;-0.0}%");
    }

    private static long FullCollection()
    {
        for (int i = 0; i < 2; i++)
        {
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(true);
    }
}
