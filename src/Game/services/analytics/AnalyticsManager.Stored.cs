using System.Globalization;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Storage;

public sealed partial class AnalyticsManager
{
    private const string FirstPlayDateKey = "FirstPlayDate";
    private const string LastPlayDateKey = "LastPlayDate";
    private const string SongPlayedKey = "SongPlayed";
    private const string SongSessionPlayedKey = "SongSessionPlayed";
    private const string FirstEventFirstPlayDateKey = "FirstEvent_FirstPlayDate";
    private const string FirstEventFirstDaySongPlayedKey = "FirstEvent_FirstDaySongPlayed";
    private const string UniqueSongStartKey = "UniqueSongStart";

    /// <summary>The first play date, written once. Absent it reads as now; unreadable it is stored again as now.</summary>
    public static DateTime FirstPlayDate
    {
        get
        {
            if (TryReadDate(FirstPlayDateKey, out DateTime date))
            {
                return date;
            }
            // Counting the first day from now keeps the first-day rule from firing on a guess.
            date = WallClock.UtcNow;
            FirstPlayDate = date;
            return date;
        }
        set => WriteDate(FirstPlayDateKey, value);
    }

    /// <summary>The last time the main menu was opened. Absent or unreadable it reads as now.</summary>
    public static DateTime LastPlayDate
    {
        get => TryReadDate(LastPlayDateKey, out DateTime date) ? date : WallClock.UtcNow;
        set => WriteDate(LastPlayDateKey, value);
    }

    /// <summary>How many distinct songs were ever started.</summary>
    public static int SongPlayed
    {
        get => Prefs.GetInt(SongPlayedKey, 0);
        set => Prefs.SetInt(SongPlayedKey, value);
    }

    /// <summary>How many song starts there were, all counted.</summary>
    public static int SongSessionPlayed
    {
        get => Prefs.GetInt(SongSessionPlayedKey, 0);
        set => Prefs.SetInt(SongSessionPlayedKey, value);
    }

    /// <summary>Whether "first_play_date" was sent.</summary>
    public static bool FirstEvent_FirstPlayDate
    {
        get => ReadFlag(FirstEventFirstPlayDateKey);
        set => WriteFlag(FirstEventFirstPlayDateKey, value);
    }

    /// <summary>Whether "first_day_song_played" was sent.</summary>
    public static bool FirstEvent_FirstDaySongPlayed
    {
        get => ReadFlag(FirstEventFirstDaySongPlayedKey);
        set => WriteFlag(FirstEventFirstDaySongPlayedKey, value);
    }

    /// <summary>The names of the songs ever started, joined by ";".</summary>
    public static string UniqueSongStart
    {
        get => Prefs.GetString(UniqueSongStartKey, string.Empty);
        set => Prefs.SetString(UniqueSongStartKey, value);
    }

    /// <summary>
    /// A stored date in the culture's general date-and-time form, as UTC. False when it is absent,
    /// or when it is in any other form (written under another culture, or by hand): that is logged.
    /// </summary>
    private static bool TryReadDate(string key, out DateTime date)
    {
        date = default;
        if (!Prefs.HasKey(key))
        {
            return false;
        }
        if (!Prefs.HasString(key))
        {
            // Another kind under the key: the store's own warning names it.
            Prefs.GetString(key);
            return false;
        }
        string text = Prefs.GetString(key);
        // Only the form this store writes: a lenient parse would read another culture's day and month swapped.
        if (DateTime.TryParseExact(text, "G", CultureInfo.CurrentCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out date))
        {
            return true;
        }
        Log.Warning($"Analytics: the stored {key} \"{text}\" is not a date in the form {Text(new DateTime(2026, 12, 31, 23, 59, 0))}; it is read as now.");
        return false;
    }

    private static void WriteDate(string key, DateTime value) => Prefs.SetString(key, Text(value));

    private static bool ReadFlag(string key)
    {
        string text = Prefs.GetString(key, "false");
        if (bool.TryParse(text, out bool flag))
        {
            return flag;
        }
        Log.Warning($"Analytics: the stored {key} \"{text}\" is neither True nor False; it is read as False.");
        return false;
    }

    private static void WriteFlag(string key, bool value) => Prefs.SetString(key, value.ToString());
}
