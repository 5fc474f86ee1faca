namespace Arcadence.Sdk.Appsflyer;

/// <summary>Which conversion callback a scripted answer calls.</summary>
public enum ConversionKind
{
    ConversionDataSuccess,
    ConversionDataFail,
    AppOpenAttribution,
    AppOpenAttributionFailure,
}
