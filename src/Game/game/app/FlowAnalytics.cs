using Arcadence.Engine.Diagnostics;

namespace GameApplication;

/// <summary>
/// The song events the scene flow and the results screen send. They are written to the log in
/// the analytics catalogue's form until the catalogue carries these operations itself.
/// </summary>
internal static class FlowAnalytics
{
    public static void Song_click(string songName) => Log.Info("Analytics: song_click song_name=" + songName);

    public static void Song_end(string songName) => Log.Info("Analytics: song_end song_name=" + songName);

    public static void Song_result(string songName, int score, int playTime, int progress) =>
        Log.Info($"Analytics: song_result song_name={songName} score={score} playtime={playTime} progress={progress}");

    public static void Song_suggest_show(string first, string second) =>
        Log.Info($"Analytics: song_suggest_show song_name_1={first} song_name_2={second}");

    public static void Song_suggest_click(string songName) => Log.Info("Analytics: song_suggest_click song_name=" + songName);

    public static void Song_preview_click(string songName) => Log.Info("Analytics: song_preview_click song_name=" + songName);
}
