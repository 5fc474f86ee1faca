using Arcadence.Engine.Coroutines;

namespace Velmora.Kelvara.Countly;

/// <summary>One event's routine waiting for the Countly client, so the oldest can be dropped.</summary>
internal sealed class WaitingEvent
{
    public Coroutine? Routine;
}
