using Arcadence.Engine;

namespace Velmora.Kelvara.Core.Tests.Support;

/// <summary>An unmarked component placed on the container's object or below it.</summary>
internal sealed class FakeOwnComponent : Component
{
}
