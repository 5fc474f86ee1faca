using System.Diagnostics;

namespace Arcadence.Sdk.Countly;

/// <summary>
/// The client's own thread: writes the queue whenever it changed, sends the oldest request,
/// forgets it only on success, and waits with a doubling delay after a failure. The game's
/// thread only adds to the queue and wakes it.
/// </summary>
internal sealed class DeliveryWorker
{
    private readonly RequestQueue queue;
    private readonly RequestStore store;
    private readonly HttpTransport transport;
    private readonly CountlyClientOptions options;
    private readonly bool verbose;
    private readonly Action<CountlyLogLevel, string> log;
    private readonly AutoResetEvent wake = new(false);
    private readonly CancellationTokenSource stop = new();
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Thread thread;
    private long savedVersion = -1;
    private volatile bool stopping;
    private TimeSpan stopAt = TimeSpan.MaxValue;
    private TimeSpan retryDelay = TimeSpan.Zero;
    private TimeSpan nextAttempt = TimeSpan.Zero;
    private bool failing;

    public DeliveryWorker(RequestQueue queue, RequestStore store, HttpTransport transport, CountlyClientOptions options, bool verbose, Action<CountlyLogLevel, string> log)
    {
        this.queue = queue;
        this.store = store;
        this.transport = transport;
        this.options = options;
        this.verbose = verbose;
        this.log = log;
        thread = new Thread(Run) { IsBackground = true, Name = "Countly delivery" };
    }

    /// <summary>Requests delivered since start.</summary>
    public int Delivered { get; private set; }

    public void Start() => thread.Start();

    /// <summary>Something was added: write it and try to send soon.</summary>
    public void Wake() => wake.Set();

    /// <summary>
    /// Keeps delivering for at most <paramref name="grace"/>, then cancels what is in flight,
    /// writes the queue and ends; what is left waits on disk for the next run.
    /// </summary>
    public void Stop(TimeSpan grace)
    {
        lock (wake)
        {
            stopAt = clock.Elapsed + grace;
        }
        stopping = true;
        stop.CancelAfter(grace);
        wake.Set();
        if (!thread.Join(grace + TimeSpan.FromSeconds(2)))
        {
            // A send that ignored its cancellation: write from here so nothing recorded is lost.
            SaveIfChanged();
        }
    }

    private void Run()
    {
        try
        {
            Loop();
        }
        catch (Exception e)
        {
            // Never take the game down from here; the queue on disk is still whole.
            log(CountlyLogLevel.Error, "Countly: the delivery thread stopped (" + e.GetType().Name + "); waiting requests are sent at the next start.");
        }
        finally
        {
            SaveIfChanged();
        }
    }

    private void Loop()
    {
        while (true)
        {
            SaveIfChanged();
            StoredRequest? head = queue.Peek();
            TimeSpan now = clock.Elapsed;
            if (stopping && (head == null || now >= StopAt()))
            {
                return;
            }
            if (head == null)
            {
                Wait(stopping ? StopAt() - now : Timeout.InfiniteTimeSpan);
                continue;
            }
            if (now < nextAttempt)
            {
                TimeSpan wait = nextAttempt - now;
                if (stopping && StopAt() - now < wait)
                {
                    wait = StopAt() - now;
                }
                Wait(wait);
                continue;
            }
            Attempt(head);
        }
    }

    private void Attempt(StoredRequest head)
    {
        SendOutcome outcome = transport.Send(head, stop.Token);
        if (outcome.Delivered)
        {
            queue.Remove(head);
            // Written before the next send, so a crash cannot make this request go twice.
            SaveIfChanged();
            Delivered++;
            retryDelay = TimeSpan.Zero;
            nextAttempt = TimeSpan.Zero;
            if (failing)
            {
                failing = false;
                log(CountlyLogLevel.Info, "Countly: the server is reachable again; waiting requests are being delivered.");
            }
            else if (verbose)
            {
                log(CountlyLogLevel.Info, "Countly: request " + head.Id + " delivered.");
            }
            return;
        }
        retryDelay = retryDelay == TimeSpan.Zero ? options.FirstRetryDelay : TimeSpan.FromTicks(Math.Min(retryDelay.Ticks * 2, options.MaxRetryDelay.Ticks));
        nextAttempt = clock.Elapsed + retryDelay;
        if (!failing || verbose)
        {
            log(CountlyLogLevel.Warning, "Countly: request " + head.Id + " was not delivered: " + outcome.Reason + ". It stays queued and is sent again unchanged in " + retryDelay.TotalSeconds.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture) + " s.");
        }
        failing = true;
    }

    private TimeSpan StopAt()
    {
        lock (wake)
        {
            return stopAt;
        }
    }

    private void Wait(TimeSpan span)
    {
        if (span == Timeout.InfiniteTimeSpan)
        {
            wake.WaitOne();
        }
        else if (span > TimeSpan.Zero)
        {
            wake.WaitOne(span);
        }
    }

    private void SaveIfChanged()
    {
        lock (store)
        {
            (long version, QueueSnapshot snapshot) = queue.Snapshot();
            if (version == savedVersion)
            {
                return;
            }
            if (store.Save(snapshot))
            {
                savedVersion = version;
            }
        }
    }
}
