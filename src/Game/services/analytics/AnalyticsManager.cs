using Arcadence.Engine;

/// <summary>
/// The one place where the game composes its analytics: every event it sends, the counters and
/// first-time flags kept in the stored preferences, and the user properties. Its object lives for
/// the whole run; its operations and data are static, so any screen can call them.
/// </summary>
public sealed partial class AnalyticsManager : Component
{
    private static bool instance;
    private bool isFirst;

    /// <summary>The song of the last "song_preview" sent in this process; null until one was.</summary>
    public static string? SongPreview { get; set; }

    /// <summary>The moment (UTC) of the last "song_click"; <see cref="DateTime.MinValue"/> until one was sent.</summary>
    public static DateTime ResponseTime { get; set; }

    protected override void Awake()
    {
        if (instance)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        GameObject.DontDestroyOnLoad(GameObject);
        instance = true;
        isFirst = true;
    }

    protected override void OnDestroy()
    {
        // A later run in the same process (tests) may place its own again.
        if (isFirst)
        {
            instance = false;
        }
    }
}
