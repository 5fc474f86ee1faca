using System.Collections;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Velmora.Kelvara.Core;

namespace Velmora.Kelvara.Firebase;

/// <summary>
/// A Firebase service that waits for the dependency check, then switches itself on
/// (<see cref="Enable"/>) or stays off, and reports either outcome once.
/// </summary>
public abstract class FirebaseService : Component, IStatefulService, IStartup
{
    public ServiceStatus ServiceStatus { get; protected set; } = ServiceStatus.None;

    public abstract bool Enable { get; set; }

    public ServiceStatus GetStatus() => ServiceStatus;

    /// <summary>Begins the deferred start and returns.</summary>
    public virtual void Startup() => StartCoroutine(LazyStartup());

    private IEnumerator LazyStartup()
    {
        GoogleServiceChecker? checker = Bootstrap.Instance?.GetRequiredService<GoogleServiceChecker>();
        if (checker == null)
        {
            // Without the checker nothing would ever say the SDK is usable.
            ServiceLog.Write(GetType().Name + ": no Firebase dependency checker is registered; the service stays off.", LogType.Error);
            ServiceStatus = ServiceStatus.Unvailable;
            Bootstrap.OnServiceUpdate(this);
            yield break;
        }
        while (!checker.IsFinishedChecking)
        {
            yield return null;
        }
        if (checker.DependencyStatus != Arcadence.Sdk.Firebase.DependencyStatus.Available)
        {
            ServiceStatus = ServiceStatus.Unvailable;
        }
        else
        {
            Enable = true;
            ServiceStatus = ServiceStatus.Available;
        }
        Bootstrap.OnServiceUpdate(this);
    }
}
