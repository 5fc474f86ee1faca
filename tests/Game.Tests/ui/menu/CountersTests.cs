namespace GameSpace.Tests.Menu;

public sealed class CountersTests : MenuHostTest
{
    [Fact]
    public void CountersStartAtZeroAndShowWhatTheyAreGiven()
    {
        OpenMenu(Level("Song"));
        ScoreInfo score = Find<ScoreInfo>();
        SkinsInfo skins = Find<SkinsInfo>();
        Assert.Equal(("0", "Skin 0/0"), (score.scoreText!.Text, skins.skinsText!.Text));

        score.ChangeScore(1234);
        skins.ChangeSkinsInfo(2, 5);
        Assert.Equal(("1234", "Skin 2/5"), (score.scoreText.Text, skins.skinsText.Text));
        score.Init();
        skins.Init();
        Assert.Equal(("0", "Skin 0/0"), (score.scoreText.Text, skins.skinsText.Text));
    }
}
