using Arcadence.Engine.Streams;
using Arcadence.Engine.Tests.Support;
using R3;

namespace Arcadence.Engine.Tests.Streams;

public sealed class FrameTickTests : HostTest
{
    /// <summary>Something started and stopped per frame, the reusable way or by a new subscription each time.</summary>
    private interface ITicker
    {
        void Start();

        void Stop();
    }

    // Frame -> ops run from a component's Update (before the stream pass) and from inside the pass.
    private static readonly Dictionary<int, string> BeforePass = new()
    {
        [0] = "+A +B",
        [2] = "+C",
        [4] = "-C +C", // restarted while its stopped registration is still listed
        [6] = "+A +A +A", // three restarts within one frame
        [9] = "-A -B -C",
    };

    private static readonly Dictionary<int, string> InPass = new()
    {
        [3] = "-B +A",
        [5] = "-C +B",
        [7] = "-A +A -B",
    };

    [Fact]
    public void RunsOnTheSameFramesAndInTheSameOrderAsANewSubscriptionPerStart()
    {
        List<string> bySubscription = Script(log => new SubscriptionTicker(log));
        List<string> byTick = Script(log => new ReusableTicker(log));

        Assert.Equal(bySubscription, byTick);
        Assert.Contains("4:C", bySubscription); // the script did run the ticks
    }

    [Fact]
    public void AFailingCallbackIsReportedAndKeepsRunning()
    {
        int calls = 0;
        var tick = new FrameTick<object>(new object(), _ =>
        {
            calls++;
            throw new InvalidOperationException("boom");
        });
        tick.Start(EngineStreams.Update);

        Host.RunFrames(3);

        Assert.Equal(3, calls);
        Assert.True(tick.IsRunning);
    }

    [Fact]
    public void RestartingAWarmTickAllocatesNothing()
    {
        var tick = new FrameTick<object>(new object(), static _ => { });
        for (int i = 0; i < 4; i++)
        {
            tick.Start(EngineStreams.Update);
            Host.RunFrames(1);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
        {
            tick.Start(EngineStreams.Update);
            Host.RunFrames(2);
            tick.Stop();
        }
        Host.RunFrames(1);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(0, Host.FrameSubscriptions);
    }

    private List<string> Script(Func<Action<string>, ITicker> make)
    {
        var log = new List<string>();
        int frame = 0;
        var tickers = new Dictionary<char, ITicker>();
        foreach (char name in "ABC")
        {
            char n = name;
            tickers[n] = make(_ => log.Add($"{frame}:{n}"));
        }
        void Run(string? ops)
        {
            foreach (string op in (ops ?? string.Empty).Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (op[0] == '+')
                {
                    tickers[op[1]].Start();
                }
                else
                {
                    tickers[op[1]].Stop();
                }
            }
        }
        // Registered first, so its ops run before the others in each pass.
        ITicker driver = make(_ => Run(InPass.GetValueOrDefault(frame)));
        driver.Start();
        Host.RunFrames(1); // the driver joins the list
        for (frame = 0; frame < 12; frame++)
        {
            Run(BeforePass.GetValueOrDefault(frame));
            Host.RunFrames(1);
            log.Add($"{frame}: {Host.FrameSubscriptions} listed");
        }
        driver.Stop();
        return log;
    }

    private sealed class SubscriptionTicker(Action<string> fired) : ITicker
    {
        private readonly Action<string> fired = fired;
        private IDisposable? subscription;

        public void Start()
        {
            subscription?.Dispose();
            subscription = Observable.EveryUpdate(EngineStreams.Update).Subscribe(this, static (_, t) => t.fired(string.Empty));
        }

        public void Stop()
        {
            subscription?.Dispose();
            subscription = null;
        }
    }

    private sealed class ReusableTicker : ITicker
    {
        private readonly FrameTick<ReusableTicker> tick;
        private readonly Action<string> fired;

        public ReusableTicker(Action<string> fired)
        {
            this.fired = fired;
            tick = new FrameTick<ReusableTicker>(this, static t => t.fired(string.Empty));
        }

        public void Start() => tick.Start(EngineStreams.Update);

        public void Stop() => tick.Stop();
    }
}
