namespace Velmora.Kelvara.Core.RemoteConfig;

/// <summary>How the last remote-config fetch ended.</summary>
public enum LastFetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
}
