using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using GameApplication;
using GameSpace.Initialization;
using GameSpace.Levels;

/// <summary>
/// The results screen's panel of next-song suggestions: the two levels after the one just
/// played, wrapping to the start of the list.
/// </summary>
public sealed class FinishSuggestions : Component
{
    /// <summary>Makes one card under the given parent; the n-th card of the panel is given its row.</summary>
    internal Func<Transform, int, SuggestionCard>? soundTemplate;
    internal Transform? contentTransform;
    private int built;

    /// <summary>The cards built so far, in order.</summary>
    internal List<SuggestionCard> Cards { get; } = new();

    /// <summary>
    /// The two levels to suggest after <paramref name="current"/> in a list of <paramref name="count"/>:
    /// the next two, and where the list ends its first levels in turn. −1 where the list has no such level.
    /// </summary>
    public static (int First, int Second) Pick(int current, int count)
    {
        int wrap = 0;
        int first = current + 1 < count && current + 1 >= 0 ? current + 1 : wrap++;
        int second = current + 2 < count && current + 2 >= 0 ? current + 2 : wrap;
        return (first < count ? first : -1, second < count ? second : -1);
    }

    public void NextSongInit()
    {
        ApplicationManager? app = ApplicationManager.Instance;
        if (app == null || soundTemplate == null || contentTransform == null)
        {
            return;
        }
        List<LevelData> levels = app.levelsList.Levels;
        LevelData? current = GameManager.Instance?.LevelData;
        int a = current == null ? -1 : levels.IndexOf(current);
        (int first, int second) = Pick(a, levels.Count);
        string? firstName = Add(levels, first);
        string? secondName = Add(levels, second);
        if (firstName != null && secondName != null)
        {
            AnalyticsManager.Song_suggest_show(firstName, secondName);
        }
    }

    private string? Add(List<LevelData> levels, int index)
    {
        if (index < 0)
        {
            Log.Warning("FinishSuggestions: the song list is too short for two suggestions; a card was left out.");
            return null;
        }
        SuggestionCard card = soundTemplate!(contentTransform!, built++);
        card.Init(levels[index], LevelKey.Of(levels[index], levels));
        Cards.Add(card);
        return ApplicationManager.SongName(levels[index]);
    }
}
