using Arcadence.Engine.Diagnostics;

namespace Arcadence.Engine.Storage;

/// <summary>Game-wide player preferences: the store set at start-up, reached from anywhere.</summary>
public static class Prefs
{
    private static readonly object gate = new();
    private static PreferenceStore? current;

    /// <summary>The store in use. Used before one was set, it falls back to a store in memory
    /// (logged once), so the game still runs but nothing is kept.</summary>
    public static PreferenceStore Current
    {
        get
        {
            var store = Volatile.Read(ref current);
            return store ?? FallBack();
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            Volatile.Write(ref current, value);
        }
    }

    /// <summary>Whether a store was set or fallen back to.</summary>
    public static bool HasCurrent => Volatile.Read(ref current) != null;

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

    /// <summary>Forgets the current store (it is not saved). For tests.</summary>
    public static void Reset() => Volatile.Write(ref current, null);

    private static PreferenceStore FallBack()
    {
        PreferenceStore store;
        lock (gate)
        {
            if (current != null)
                return current;
            store = PreferenceStore.CreateInMemory();
            Volatile.Write(ref current, store);
        }

        Log.Warning("Preferences were used before a preference store was set; keeping them in memory only, nothing will be saved.");
        return store;
    }
}
