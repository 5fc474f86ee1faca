using R3;

namespace Arcadence.Engine.Streams;

/// <summary>
/// A per-frame callback on a frame provider that can be stopped and started again without
/// allocating: what a pooled object uses instead of a new <c>EveryUpdate</c> subscription per use.
/// It runs where such a subscription would (started during a frame it first runs at the next
/// pass, after the callbacks registered before it), and a failing callback is reported to the
/// stream error handler and goes on, as a subscription's would.
/// </summary>
public sealed class FrameTick<TState>
    where TState : class
{
    private readonly TState state;
    private readonly Action<TState> onFrame;
    private FrameTickSlot<TState>[] slots = new FrameTickSlot<TState>[2];
    private FrameTickSlot<TState>? running;

    public FrameTick(TState state, Action<TState> onFrame)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(onFrame);
        this.state = state;
        this.onFrame = onFrame;
    }

    public bool IsRunning => running != null;

    /// <summary>Stops the running callback, if any, and runs it on <paramref name="provider"/> from its next pass.</summary>
    public void Start(FrameProvider provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        Stop();
        // A stopped slot stays in the provider's list until its next pass; a restart in between
        // takes another slot, so that it joins at the end as a new subscription would.
        FrameTickSlot<TState> slot = FreeSlot();
        slot.Arm();
        running = slot;
        provider.Register(slot);
    }

    /// <summary>Ends the callback at once; it is not called again (not even later in the same pass).</summary>
    public void Stop()
    {
        running?.Disarm();
        running = null;
    }

    private FrameTickSlot<TState> FreeSlot()
    {
        for (int i = 0; i < slots.Length; i++)
        {
            FrameTickSlot<TState>? slot = slots[i];
            if (slot == null)
            {
                return slots[i] = new FrameTickSlot<TState>(state, onFrame);
            }
            if (!slot.IsRegistered)
            {
                return slot;
            }
        }
        // Only when restarted again and again within one frame (or its provider was cleared).
        int free = slots.Length;
        Array.Resize(ref slots, free * 2);
        return slots[free] = new FrameTickSlot<TState>(state, onFrame);
    }
}
