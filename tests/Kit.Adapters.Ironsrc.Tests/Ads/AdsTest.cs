using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Sdk.Ads;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.Analytics;
using Velmora.Kelvara.Core.Tests.Support;
using Velmora.Kelvara.Ironsrc.Tests.Fixtures;

namespace Velmora.Kelvara.Ironsrc.Tests.Ads;

/// <summary>
/// The kit core and the advert adapters over a stand-in mediation ticked by the headless host
/// (1/60 s per frame). The script answers at once unless a test says otherwise.
/// </summary>
public abstract class AdsTest : KitTest
{
    public const string Asset = """
        {"appKeyIos":"ios-test-key","appKeyAndroid":"android-test-key-7f3a","consent":false,
         "validIntegration":true,"debugAdapters":true,"pauseGameSound":true}
        """;

    protected AdsTest()
    {
        KitEnvironment.Modules = static () => new[] { typeof(Bootstrap).Assembly, typeof(IronSourceService).Assembly, typeof(AdsTest).Assembly };
        UseAdapters(withAnalytics: true);
        Script = AdScript.Immediate();
        Mediation = new StandInMediation(Script);
        AdMediation.Agent = Mediation;
        Mediation.AttachTo(Host);
        AudioListener.Reset();
    }

    protected AdScript Script { get; }

    protected StandInMediation Mediation { get; }

    protected static IronSourceInterstitial Interstitial => Bootstrap.GetService<IronSourceInterstitial>()!;

    protected static IronSourceRewardedVideo Video => Bootstrap.GetService<IronSourceRewardedVideo>()!;

    protected static IronsourceBanner Banner => Bootstrap.GetService<IronsourceBanner>()!;

    protected static IronSourceService Service => Bootstrap.GetService<IronSourceService>()!;

    protected static FakeAnalytics Analytics => (FakeAnalytics)Bootstrap.GetService<IAnalytics>()!;

    /// <summary>The names of the events sent so far, in order.</summary>
    protected static List<string> Events
    {
        get
        {
            var names = new List<string>();
            foreach ((string name, _) in Analytics.Events)
            {
                names.Add(name);
            }
            return names;
        }
    }

    protected static void UseAdapters(bool withAnalytics)
    {
        if (withAnalytics)
        {
            UseFixtures(withCore: true, typeof(IronSourceService), typeof(FakeAdsAnalytics));
        }
        else
        {
            UseFixtures(withCore: true, typeof(IronSourceService));
        }
    }

    /// <summary>Writes the asset, brings the container up and runs one frame so that start-up ran.</summary>
    internal Bootstrap StartAds(string? asset = Asset)
    {
        if (asset != null)
        {
            WriteKitAsset("ironsource", asset);
        }
        return StartContainer();
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="limit"/> frames.</summary>
    protected int RunUntil(Func<bool> condition, int limit = 2000)
    {
        for (int frames = 0; frames < limit; frames++)
        {
            if (condition())
            {
                return frames;
            }
            Host.RunFrame();
        }
        throw new Xunit.Sdk.XunitException("The condition did not hold within " + limit + " frames.");
    }

    /// <summary>Runs frames for about <paramref name="seconds"/> of real time.</summary>
    protected void RunSeconds(double seconds) => Host.RunFrames((int)Math.Ceiling(seconds * 60));

    public override void Dispose()
    {
        AdMediation.Reset();
        AudioListener.Reset();
        Time.TimeScale = 1f;
        base.Dispose();
    }
}
