namespace Arcadence.Sdk.Firebase;

/// <summary>Continuations of the SDK's tasks on the main thread.</summary>
public static class TaskExtensions
{
    /// <summary>Runs <paramref name="continuation"/> on the main thread (in the SDK's next tick) once <paramref name="task"/> ends, whatever its outcome.</summary>
    public static void ContinueWithOnMainThread(this Task task, Action<Task> continuation) =>
        FirebaseApp.Current.ContinueWithOnMainThread(task, continuation);

    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation) =>
        FirebaseApp.Current.ContinueWithOnMainThread(task, t => continuation((Task<T>)t));
}
