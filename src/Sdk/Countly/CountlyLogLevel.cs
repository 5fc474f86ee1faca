namespace Arcadence.Sdk.Countly;

public enum CountlyLogLevel
{
    Info,
    Warning,
    Error,
}
