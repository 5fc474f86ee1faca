using Arcadence.Composition;
using Arcadence.Engine;
using Arcadence.Engine.Platform;
using Arcadence.Sdk.Ads;
using GameApplication;
using GameSpace.Tests.Flow;
using GameSpace.UIElements;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Ironsrc;

namespace GameSpace.Tests.Finish;

/// <summary>A locked suggestion on the results screen, unlocked by an advert of the stand-in through the kit, as a locked menu card is.</summary>
public sealed class LockedSuggestionTests : FlowHostTest
{
    private readonly AdScript script = AdScript.Immediate();

    public LockedSuggestionTests()
    {
        MenuAds.Reset();
        KitEnvironment.Modules = static () => new[] { typeof(Bootstrap).Assembly, typeof(IronSourceService).Assembly };
        script.RewardedSeconds = 2;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALockedSuggestionOpensTheUnlockAdvertAndAWatchedOneStartsIt(bool watched)
    {
        StandInMediation mediation = KitSetup.Install(Host, headless: false, new StandInScripts { Ads = script }).Mediation;
        Host.RunFrames(3);
        Levels[1].openForAds = true;
        StagePlay(0);
        Game.LevelSuccese = true;
        App.FinishGame(false);
        RunSeconds(0.3);
        SuggestionCard card = SceneSearch.Find<global::Finish>()!.soundsPanel!.Cards[0];
        Assert.Same(Levels[1], card.Level);
        Assert.True(card.IsLocked);
        Assert.True(card.watchAdImage!.GameObject.ActiveSelf);
        Assert.False(card.playImage!.GameObject.ActiveSelf);
        Assert.True(card.watchAdObject!.ActiveSelf);
        Assert.False(card.soundInfoObject!.ActiveSelf);

        card.playButton!.Click();
        Host.RunFrames(2);
        Assert.True(mediation.Presenter.IsShowing);
        RunSeconds(watched ? 2.5 : 0.5);
        mediation.Presenter.PressClose();
        RunSeconds(1.2);

        Assert.False(mediation.Presenter.IsShowing);
        Assert.Equal(watched, LevelsStorage.HasLevel(1));
        Assert.Equal(watched ? 1 : 0, Logs.Entries.Count(e => e.Message.Contains("song_unlock song_name=SuperHero", StringComparison.Ordinal)));
        if (watched)
        {
            Assert.Same(Levels[1], Game.LevelData);
            Assert.False(Host.Scenes.IsLoaded(SceneNames.FinishScreen));
            Assert.False(card.IsLocked);
        }
        else
        {
            Assert.True(card.IsLocked);
            Assert.True(card.watchAdObject.ActiveSelf);
            Assert.Same(Levels[0], Game.LevelData);
            Assert.True(Host.Scenes.IsLoaded(SceneNames.FinishScreen));
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        MenuAds.Reset();
        AdMediation.Reset();
        KitEnvironment.Modules = null;
        PlatformInfo.Reset();
    }
}
