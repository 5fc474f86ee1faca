using System.Runtime.CompilerServices;
using R3;

namespace Arcadence.Engine.Streams;

/// <summary>One registration of a <see cref="FrameTick{TState}"/> in a frame provider's list.</summary>
internal sealed class FrameTickSlot<TState> : IFrameRunnerWorkItem
    where TState : class
{
    private readonly TState state;
    private readonly Action<TState> onFrame;
    private bool armed;

    public FrameTickSlot(TState state, Action<TState> onFrame)
    {
        this.state = state;
        this.onFrame = onFrame;
    }

    /// <summary>Still in a provider's list: it leaves the list at the first pass after it was disarmed.</summary>
    public bool IsRegistered { get; private set; }

    public void Arm()
    {
        armed = true;
        IsRegistered = true;
    }

    public void Disarm() => armed = false;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool MoveNext(long frameCount)
    {
        if (!armed)
        {
            IsRegistered = false;
            return false;
        }
        try
        {
            onFrame(state);
        }
        catch (Exception e)
        {
            ObservableSystem.GetUnhandledExceptionHandler()(e);
        }
        return true;
    }
}
