using Arcadence.Engine.Diagnostics;

/// <summary>The menu's and the song cards' analytics events; each writes one log line until the kit sends them.</summary>
public static partial class AnalyticsManager
{
    public static void First_play_date() => Log.Info("Analytics: first_play_date");

    public static void Last_play_date() => Log.Info("Analytics: last_play_date");

    public static void Song_preview(string songName) => Log.Info("Analytics: song_preview song_name=" + songName);

    public static void Song_preview_click(string songName) => Log.Info("Analytics: song_preview_click song_name=" + songName);

    public static void Song_suggest_click(string songName) => Log.Info("Analytics: song_suggest_click song_name=" + songName);

    public static void Song_suggest_show(string firstSongName, string secondSongName) =>
        Log.Info("Analytics: song_suggest_show song_name_1=" + firstSongName + " song_name_2=" + secondSongName);

    public static void Song_unlock(string songName) => Log.Info("Analytics: song_unlock song_name=" + songName);
}
