namespace Velmora.Kelvara.Appsflyer;

/// <summary>The phone variants: they start the real SDK, this component receiving its conversion callbacks.</summary>
public abstract class AppsflyerMobileService : AppsflyerService
{
    public override void Init(string devKey, string appId)
    {
        Sdk.InitSDK(devKey, appId, this);
        Sdk.StartSDK();
        IsInitialized = true;
        LogEvent(OpenSessionEvent);
    }
}
