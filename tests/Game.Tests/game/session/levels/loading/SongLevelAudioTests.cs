using GameSpace.Levels.Loading;

namespace GameSpace.Tests.Levels;

public sealed class SongLevelAudioTests
{
    [Theory]
    [InlineData("slow-tide", "SlowTide")]
    [InlineData("demo", "Demo")]
    [InlineData("glass_garden", "GlassGarden")]
    [InlineData("NightRider", "NightRider")]
    [InlineData("--", "--")]
    public void ScoreNamesBecomeClipNamesTheMenuCanSplit(string score, string clip) =>
        Assert.Equal(clip, SongLevelAudio.SongName(score));
}
