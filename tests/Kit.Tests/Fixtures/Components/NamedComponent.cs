using Arcadence.Engine;

namespace Velmora.Kelvara.Core.Tests.Fixtures.Components;

[InjectService(IsComponent = true, ObjectName = "CustomObject")]
public class NamedComponent : Component
{
}
