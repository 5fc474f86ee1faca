using Arcadence.Engine.Hosting;

namespace Arcadence.Engine.Timing;

/// <summary>
/// A time provider whose clock the loop moves once per frame (game time or real time). Timers
/// made from it fire on the main thread inside the frame, so R3 timers on game time freeze at
/// time scale 0.
/// </summary>
public sealed class LoopTimeProvider : TimeProvider
{
    private const long Frequency = TimeSpan.TicksPerSecond;
    private static readonly DateTimeOffset Epoch = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly PassList<LoopTimer> timers = new();
    private long nowTicks;

    public LoopTimeProvider(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public int ActiveTimers => timers.LiveCount;

    public double Seconds => nowTicks / (double)Frequency;

    public override long TimestampFrequency => Frequency;

    public override long GetTimestamp() => nowTicks;

    public override DateTimeOffset GetUtcNow() => Epoch.AddTicks(nowTicks);

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new LoopTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Moves the clock to <paramref name="seconds"/> and fires the timers that fell due.</summary>
    public void AdvanceTo(double seconds)
    {
        long target = (long)Math.Round(seconds * Frequency);
        if (target > nowTicks)
        {
            nowTicks = target;
        }
        timers.BeginPass();
        int count = timers.Count;
        for (int i = 0; i < count; i++)
        {
            LoopTimer? timer = timers[i];
            timer?.FireIfDue(nowTicks);
        }
    }

    internal void Clear() => timers.Clear();

    private sealed class LoopTimer : ITimer
    {
        // A fast interval never fires more than this many times in one frame.
        private const int MaxFiringsPerFrame = 16;

        private readonly LoopTimeProvider owner;
        private readonly TimerCallback callback;
        private readonly object? state;
        private long dueAt;
        private long periodTicks;
        private bool scheduled;

        public LoopTimer(LoopTimeProvider owner, TimerCallback callback, object? state)
        {
            this.owner = owner;
            this.callback = callback;
            this.state = state;
        }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (dueTime == Timeout.InfiniteTimeSpan)
            {
                Unschedule();
                return true;
            }
            dueAt = owner.nowTicks + Math.Max(0, dueTime.Ticks);
            periodTicks = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.Ticks;
            if (!scheduled)
            {
                scheduled = true;
                owner.timers.Add(this);
            }
            return true;
        }

        public void FireIfDue(long now)
        {
            int firings = 0;
            while (scheduled && dueAt <= now && firings++ < MaxFiringsPerFrame)
            {
                if (periodTicks > 0)
                {
                    dueAt += periodTicks;
                }
                else
                {
                    Unschedule();
                }
                try
                {
                    callback(state);
                }
                catch (Exception e)
                {
                    EngineErrors.Report(e, $"{owner.Name} timer");
                }
            }
            if (scheduled && periodTicks > 0 && dueAt <= now)
            {
                // Skip missed periods rather than bursting later.
                dueAt = now + periodTicks;
            }
        }

        public void Dispose() => Unschedule();

        public ValueTask DisposeAsync()
        {
            Unschedule();
            return ValueTask.CompletedTask;
        }

        private void Unschedule()
        {
            if (scheduled)
            {
                scheduled = false;
                owner.timers.Remove(this);
            }
        }
    }
}
