namespace Arcadence.Sdk.Appsflyer;

/// <summary>Receives the attribution answers; the SDK calls it on the main thread.</summary>
public interface IConversionListener
{
    void onConversionDataSuccess(string conversionData);

    void onConversionDataFail(string error);

    void onAppOpenAttribution(string attributionData);

    void onAppOpenAttributionFailure(string error);
}
