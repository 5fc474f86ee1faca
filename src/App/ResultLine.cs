using System.Globalization;
using GameSpace.Initialization;

namespace Arcadence.App;

/// <summary>The one machine-readable line a run prints when its play has ended.</summary>
internal static class ResultLine
{
    public static string Of(GameManager game, bool success, bool withStars)
    {
        string line = string.Create(CultureInfo.InvariantCulture,
            $"result: success={(success ? "true" : "false")} score={game.Score} maxScore={game.LevelData.MaxScore} hits={game.LevelResult.Hits} lives={game.Lives}");
        return withStars ? string.Create(CultureInfo.InvariantCulture, $"{line} stars={game.LevelResult.Stars}") : line;
    }
}
