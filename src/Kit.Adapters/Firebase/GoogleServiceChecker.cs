using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Sdk.Firebase;
using Velmora.Kelvara.Core;

namespace Velmora.Kelvara.Firebase;

/// <summary>Checks once per run that the Firebase SDK can work here; the Firebase services wait for it.</summary>
[InjectService(Package = "VelFirebase")]
[StartupService]
public class GoogleServiceChecker : Component, IStartup
{
    public DependencyStatus DependencyStatus { get; private set; } = DependencyStatus.UnavailableOther;

    public bool IsFinishedChecking { get; private set; }

    public void Startup()
    {
        FirebaseApp.Current.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(OnChecked);
    }

    private void OnChecked(Task<DependencyStatus> task)
    {
        // A check that itself failed leaves the status as it was: unavailable.
        if (task.IsCompletedSuccessfully)
        {
            DependencyStatus = task.Result;
        }
        IsFinishedChecking = true;
        if (DependencyStatus != DependencyStatus.Available)
        {
            ServiceLog.Write("Could not resolve all Firebase dependencies: " + DependencyStatus, LogType.Error);
        }
    }
}
