namespace Velmora.Kelvara.Core;

/// <summary>State of a service's start-up. Services begin in <see cref="None"/>.</summary>
public enum ServiceStatus
{
    None = 0,
    Initializing = 1,
    Available = 2,
    Unvailable = 3,
}
