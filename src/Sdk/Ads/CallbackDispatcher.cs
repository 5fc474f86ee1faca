using Arcadence.Engine.Diagnostics;

namespace Arcadence.Sdk.Ads;

/// <summary>Delivers a tick's callbacks, in order, on the thread the script names.</summary>
internal sealed class CallbackDispatcher
{
    private List<Action> pending = new();
    private List<Action> delivering = new();

    public int PendingCount => pending.Count;

    public void Post(Action callback) => pending.Add(callback);

    public void Clear() => pending.Clear();

    public void Deliver(CallbackThread thread)
    {
        if (pending.Count == 0)
        {
            return;
        }
        (pending, delivering) = (delivering, pending);
        if (thread == CallbackThread.Worker)
        {
            // Joined, so the answers land in the same tick on every run.
            var worker = new Thread(RunDelivering) { IsBackground = true, Name = "Ad mediation callbacks" };
            worker.Start();
            worker.Join();
        }
        else
        {
            RunDelivering();
        }
    }

    private void RunDelivering()
    {
        for (int i = 0; i < delivering.Count; i++)
        {
            try
            {
                delivering[i]();
            }
            catch (Exception e)
            {
                // A listener's fault must not stop the mediation or take the game down.
                Log.Error("Ad mediation: a callback listener failed: " + e.Message);
            }
        }
        delivering.Clear();
    }
}
