using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;

namespace Arcadence.Engine.Storage;

/// <summary>
/// Player preferences, reached from anywhere: the running host's store
/// (<see cref="EngineHost.Preferences"/>). The launcher sets the store before it builds the host
/// and saves it after the host is gone, so outside any host there is one store too, which every
/// host adopts when it is built.
/// </summary>
public static class Prefs
{
    private static readonly object gate = new();
    private static PreferenceStore? outsideAnyHost;

    /// <summary>The store in use. Used before one was set, it falls back to a store in memory
    /// (logged once per host), so the game still runs but nothing is kept.</summary>
    public static PreferenceStore Current
    {
        get => Slot ?? FallBack();

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Set(value);
        }
    }

    /// <summary>Whether a store was set or fallen back to.</summary>
    public static bool HasCurrent => Slot != null;

    /// <summary>The store set outside any host, which a new host adopts.</summary>
    internal static PreferenceStore? OutsideAnyHost => Volatile.Read(ref outsideAnyHost);

    private static PreferenceStore? Slot => EngineHost.Current is { } host ? host.Preferences : Volatile.Read(ref outsideAnyHost);

    public static int GetInt(string key, int defaultValue = 0) => Current.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => Current.GetFloat(key, defaultValue);

    public static string GetString(string key, string defaultValue = "") => Current.GetString(key, defaultValue);

    public static bool HasString(string key) => Current.HasString(key);

    public static string? GetJson(string key) => Current.GetJson(key);

    public static void SetInt(string key, int value) => Current.SetInt(key, value);

    public static void SetFloat(string key, float value) => Current.SetFloat(key, value);

    public static void SetString(string key, string value) => Current.SetString(key, value);

    public static bool HasKey(string key) => Current.HasKey(key);

    public static void DeleteKey(string key) => Current.DeleteKey(key);

    public static void DeleteAll() => Current.DeleteAll();

    /// <summary>Writes pending changes; see <see cref="PreferenceStore.Save"/>.</summary>
    public static bool Save() => Current.Save();

    /// <summary>Forgets the store set outside any host (it is not saved); a host's own goes with
    /// the host. For tests and benches that set one before they build a host.</summary>
    public static void Reset() => Volatile.Write(ref outsideAnyHost, null);

    private static void Set(PreferenceStore store)
    {
        if (EngineHost.Current is { } host)
            host.Preferences = store;
        else
            Volatile.Write(ref outsideAnyHost, store);
    }

    private static PreferenceStore FallBack()
    {
        PreferenceStore store;
        lock (gate)
        {
            if (Slot is { } set)
                return set;
            store = PreferenceStore.CreateInMemory();
            Set(store);
        }

        Log.Warning("Preferences were used before a preference store was set; keeping them in memory only, nothing will be saved.");
        return store;
    }
}
