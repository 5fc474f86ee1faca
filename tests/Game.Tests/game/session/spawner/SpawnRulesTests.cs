using GameSpace.Obstacles;
using GameColor = GameSpace.Colors.Color;

namespace GameSpace.Tests.Session;

public sealed class SpawnRulesTests
{
    // Each case: notes as "time:colour" (D default, R red, B blue), then which are launched.
    [Theory]
    [InlineData("3:D 3:D 3:R", "1 0 1")]
    [InlineData("3:R 3:D 3:D", "1 1 0")]
    [InlineData("3:D 3:R 3:D", "1 1 0")]
    [InlineData("3:R 3:B 3:D", "1 1 1")]
    [InlineData("3:D 4:D 4:D 4:B", "1 1 0 1")]
    [InlineData("0:D 0:D", "1 0")] // the first moment of the song counts as "the same" as the start value 0
    [InlineData("2:R 2:R 2:R", "1 1 1")]
    public void AtOneMomentAtMostOneDefaultObstacle(string notes, string expected)
    {
        float lastTimeAppear = 0f;
        bool lastDefault = false;
        var launched = new List<string>();
        foreach (string note in notes.Split(' '))
        {
            string[] parts = note.Split(':');
            float time = float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            GameColor color = parts[1] switch { "R" => GameColor.Red, "B" => GameColor.Blue, _ => GameColor.Default };
            launched.Add(SpawnRules.PassesSameMoment(ref lastTimeAppear, ref lastDefault, time, color) ? "1" : "0");
        }
        Assert.Equal(expected, string.Join(' ', launched));
    }

    [Theory]
    [InlineData(GameColor.Default, GameColor.Blue, GameColor.Blue)]
    [InlineData(GameColor.Red, GameColor.Blue, GameColor.Red)]
    [InlineData(GameColor.Purple, GameColor.Red, GameColor.Purple)]
    public void DefaultTakesTheSpawnersColour(GameColor data, GameColor defaultColor, GameColor expected) =>
        Assert.Equal(expected, SpawnRules.ResolveColor(data, defaultColor));
}
