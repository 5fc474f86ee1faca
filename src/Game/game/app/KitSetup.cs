using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Sdk.Ads;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Ironsrc;

namespace GameApplication;

/// <summary>
/// Brings up the service kit for the whole run before any scene: the advert mediation stand-in
/// ticked by the host, the kit's container, the ads manager and the placeholder advert overlay,
/// and tells the mediation when the window loses or regains the focus.
/// </summary>
public static class KitSetup
{
    /// <summary>
    /// Call once at start, before the first scene loads. Headless runs close every advert as its
    /// countdown ends, since nobody is there to press close. Returns the mediation in use.
    /// </summary>
    public static StandInMediation Install(EngineHost host, bool headless, AdScript? script = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        KitEnvironment.ContentRoot = GameContent.Root;
        script ??= new AdScript();
        if (headless)
        {
            script.AutoClose = true;
        }
        var mediation = new StandInMediation(script);
        mediation.AttachTo(host);
        AdMediation.Agent = mediation;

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
        AdvertOverlay.Create(mediation.Presenter);
        host.AddSystem(new FocusPauseSystem(host));
        return mediation;
    }

    /// <summary>Tells the mediation the application paused when the window loses the focus, and resumed when it returns.</summary>
    private sealed class FocusPauseSystem : IEngineSystem
    {
        private readonly EngineHost host;
        private bool focused = true;

        public FocusPauseSystem(EngineHost host)
        {
            this.host = host;
        }

        public void OnFrameStart()
        {
            bool now = host.Backend.Window.Focused;
            if (now == focused)
            {
                return;
            }
            focused = now;
            Bootstrap.GetService<IronSourceService>()?.OnApplicationPause(!now);
        }
    }
}
