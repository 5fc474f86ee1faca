using Arcadence.Engine;

namespace Velmora.Kelvara.Core.Tests.Fixtures.Sorting;

[InjectService(Order = -3, IsComponent = true)]
public class EarlyB : Component
{
}
