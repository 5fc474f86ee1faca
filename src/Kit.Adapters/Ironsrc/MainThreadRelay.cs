using Velmora.Kelvara.Core;

namespace Velmora.Kelvara.Ironsrc;

/// <summary>
/// Brings the mediation's callbacks to the main thread: run at once when already there, else
/// queued on <see cref="DoOnMainThread"/> for its next pass.
/// </summary>
internal static class MainThreadRelay
{
    private static volatile int mainThreadId = -1;

    /// <summary>Remembers the calling thread as the main one; called from the adapters' creation hooks.</summary>
    public static void CaptureMainThread() => mainThreadId = Environment.CurrentManagedThreadId;

    public static bool OnMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    public static void Run(Action action)
    {
        if (OnMainThread)
        {
            action();
        }
        else
        {
            DoOnMainThread.QueueOnMainThread(action);
        }
    }
}
