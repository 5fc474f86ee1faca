using Arcadence.Engine;

namespace Velmora.Kelvara.Core.Tests.Fixtures.Components;

/// <summary>A component service whose mark does not say so: the class decides.</summary>
[InjectService]
public class PlainComponent : Component
{
    public int Awakened { get; private set; }

    protected override void Awake() => Awakened++;
}
