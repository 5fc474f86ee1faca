namespace GameSpace.Tests.Menu;

public sealed class SoundNamesTests
{
    [Theory]
    [InlineData("SuperHero", "Super Hero")]
    [InlineData("ABC", "A B C")]
    [InlineData("mySong_remix", "my Song")]
    [InlineData("NightRider_v2", "Night Rider")]
    [InlineData("neon", "neon")]
    [InlineData("_intro", "")]
    [InlineData("Über", "Über")] // only A–Z split
    [InlineData("", "")]
    public void CardNameIsTheCapitalSplitPartBeforeTheFirstUnderscore(string clip, string shown) =>
        Assert.Equal(shown, SoundNames.Display(clip));
}
