using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Sdk.Ads;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.Configuration;

namespace Velmora.Kelvara.Ironsrc;

/// <summary>Initialises the advert mediation from the "ironsource" asset when the container starts.</summary>
[InjectService(Package = "VelIronSource")]
[StartupService]
[ServiceConfiguration("ironsource", typeof(IronSourceConfiguration))]
public class IronSourceService : Component, IStartup, IStatefulService
{
    /// <summary>The advert units the mediation is started for, in this order.</summary>
    public static readonly string[] AdUnits = { "rewardedvideo", "interstitial", "offerwall", "banner" };

    /// <summary>The asset read at start-up; null before it and when it is missing.</summary>
    public IronSourceConfiguration? configuration;

    public ServiceStatus ServiceStatus = ServiceStatus.None;

    public void Startup()
    {
        configuration = Bootstrap.GetService<ConfigurationService>()?.GetConfiguration<IronSourceConfiguration>(GetType());
        if (configuration == null)
        {
            WriteLog("Missing configuration, IronSource initliazing is failed.", LogType.Error);
            ServiceStatus = ServiceStatus.Unvailable;
            return;
        }
        if (string.IsNullOrWhiteSpace(configuration.GetKey()))
        {
            // Without the key the mediation cannot start; saying Available would promise adverts that never come.
            WriteLog("The \"ironsource\" configuration asset has no appKeyAndroid; IronSource initliazing is failed and the service stays unavailable.", LogType.Error);
            ServiceStatus = ServiceStatus.Unvailable;
            return;
        }
        IAdMediation sdk = AdMediation.Agent;
        sdk.SetConsent(true);
        if (configuration.debugAdapters)
        {
            sdk.SetAdaptersDebug(true);
        }
        sdk.Init(configuration.GetKey() ?? string.Empty, AdUnits);
        if (configuration.validIntegration)
        {
            sdk.ValidateIntegration();
        }
        ServiceStatus = ServiceStatus.Available;
        Bootstrap.OnServiceUpdate(this);
    }

    public ServiceStatus GetStatus() => ServiceStatus;

    /// <summary>The host calls this when the application is paused or resumed; the mediation is told.</summary>
    public void OnApplicationPause(bool isPaused) => AdMediation.Agent.OnApplicationPause(isPaused);

    protected override void Awake() => MainThreadRelay.CaptureMainThread();

    private static void WriteLog(string message, LogType level) => ServiceLog.Write(message, level);
}
