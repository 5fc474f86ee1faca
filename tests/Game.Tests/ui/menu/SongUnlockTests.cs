using Arcadence.Composition;
using Arcadence.Engine;
using Arcadence.Engine.Platform;
using Arcadence.Sdk.Ads;
using GameApplication;
using GameSpace.Tests.Menu;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Ironsrc;

namespace GameSpace.Tests.Ads;

/// <summary>A locked song card in the menu, unlocked by a real advert of the stand-in through the kit and the ads manager.</summary>
public sealed class SongUnlockTests : MenuHostTest
{
    private readonly AdScript script = AdScript.Immediate();

    public SongUnlockTests()
    {
        MenuAds.Reset();
        KitEnvironment.Modules = static () => new[] { typeof(Bootstrap).Assembly, typeof(IronSourceService).Assembly };
        script.RewardedSeconds = 2;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AWatchedAdvertUnlocksTheSongAndOneClosedEarlyDoesNot(bool watched, bool unlocked)
    {
        StandInMediation mediation = KitSetup.Install(Host, headless: false, new StandInScripts { Ads = script }).Mediation;
        Host.RunFrames(3);
        AdsManager.Instance!.OnStart();
        OpenMenu(Level("Free"), Level("Locked", openForAds: true));
        SoundInfo card = Find<SoundsPanel>().Cards[1];

        card.PressPlay();
        Host.RunFrames(2);
        Assert.True(mediation.Presenter.IsShowing);
        Host.RunFrames(watched ? 150 : 30);
        mediation.Presenter.PressClose();
        Host.RunFrames(3);

        Assert.Equal(!unlocked, card.IsLocked);
        Assert.Equal(unlocked, LevelsStorage.HasLevel(1));
        Assert.Equal(unlocked ? 1 : 0, Flow.Calls.Count(c => c == "StartGame locked"));
        Assert.False(mediation.Presenter.IsShowing);
    }

    public override void Dispose()
    {
        base.Dispose();
        AdMediation.Reset();
        KitEnvironment.Modules = null;
        PlatformInfo.Reset();
        Time.TimeScale = 1f;
    }
}
