namespace Arcadence.Sdk.Countly;

/// <summary>Which push token kind the application registers; kept for the configuration, push is not sent from the desktop.</summary>
public enum TestMode
{
    None = -1,
    ProductionToken = 0,
    iOSTestToken = 1,
    AndroidTestToken = 2,
    iOSAdHocToken = 2,
}
