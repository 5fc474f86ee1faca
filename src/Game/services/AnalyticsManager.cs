using System.Globalization;
using Arcadence.Engine.Diagnostics;

/// <summary>
/// The game's analytics events. For now each operation writes one log line; the kit's analytics
/// services take over the sending when they exist.
/// </summary>
public static partial class AnalyticsManager
{
    public static void Song_start(string songName) => Send("song_start", "song_name=" + songName);

    public static void Unique_song_start(string songName) => Send("unique_song_start", "song_name=" + songName);

    public static void Song_session_played() => Send("song_session_played", string.Empty);

    public static void Song_ap(string songName) => Send("song_ap", "song_name=" + songName);

    public static void Song_fail(string songName, int score, int playTime, int progress) =>
        Send("song_fail", string.Create(CultureInfo.InvariantCulture, $"song_name={songName} playtime={playTime} progress={progress} score={score}"));

    private static void Send(string eventName, string parameters) =>
        Log.Info(parameters.Length == 0 ? "Analytics: " + eventName : "Analytics: " + eventName + " " + parameters);
}
