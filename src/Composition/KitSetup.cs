using Arcadence.Composition.Adverts;
using Arcadence.Composition.Firebase;
using Arcadence.Composition.Hooks;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Sdk.Appsflyer;
using GameApplication;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Countly;
using Velmora.Kelvara.Ironsrc;

namespace Arcadence.Composition;

/// <summary>
/// The one place where a run's service kit is put together, before any scene: the SDK stand-ins,
/// the kit's container with the adapters over them, the game's screen for SDKs that draw nothing
/// of their own, and the hooks from the host to the adapters. A new outside service adds its
/// stand-in, its script and its hooks here, and nowhere in the game.
/// </summary>
public static class KitSetup
{
    /// <summary>
    /// Call once at start, before the first scene loads. Headless runs close every advert as its
    /// countdown ends, since nobody is there to press close. Returns the stand-ins in use.
    /// </summary>
    public static StandIns Install(EngineHost host, bool headless, StandInScripts? scripts = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        scripts ??= new StandInScripts();
        KitEnvironment.ContentRoot = GameContent.Root;

        // 1. The SDK stand-ins, before the kit's container creates the adapters that reach them.
        var standIns = new StandIns
        {
            Mediation = AdvertStandIn.Install(host, scripts.Ads, headless),
            Firebase = FirebaseStandIn.Install(host, scripts.Firebase, scripts.FirebaseDataFolder),
            Attribution = InstallAttribution(host, scripts.Attribution),
        };

        // 2. The kit's container (it creates and starts the adapters) and the game's services on it.
        StartKit();

        // 3. What the game draws for the stand-ins: the placeholder advert and the banner.
        AdvertOverlay.Create(new StandInAdvertScreen(standIns.Mediation.Presenter));

        // 4. Hooks from the host to the adapters.
        var focus = new FocusPauseSystem(host);
        focus.Add(static paused => Bootstrap.GetService<IronSourceService>()?.OnApplicationPause(paused));
        focus.Add(static paused => Bootstrap.GetService<CountlyService>()?.OnApplicationPause(paused));
        host.AddSystem(focus);
        return standIns;
    }

    /// <summary>The attribution stand-in, ticked by the host so its conversion answers arrive on the main thread.</summary>
    private static StandInAttribution InstallAttribution(EngineHost host, AttributionScript script)
    {
        var sdk = new StandInAttribution(script);
        sdk.AttachTo(host);
        Attribution.Agent = sdk;
        return sdk;
    }

    private static void StartKit()
    {
        if (Bootstrap.Instance == null)
        {
            new GameObject("Service Kit").AddComponent<Bootstrap>();
        }
        else
        {
            Log.Warning("KitSetup: the service kit is already up; the running container is kept.");
        }
        if (AdsManager.Instance is not { IsDestroyed: false })
        {
            var ads = new GameObject("Ads Manager");
            GameObject.DontDestroyOnLoad(ads);
            ads.AddComponent<AdsManager>();
        }
    }
}
