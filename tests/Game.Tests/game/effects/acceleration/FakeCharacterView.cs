using Arcadence.Engine;
using GameSpace.Effects;

namespace GameSpace.Tests.Effects;

internal sealed class FakeCharacterView : Component, ICharacterView
{
    public List<bool> Calls { get; } = new();

    public void Acceleration(bool enable) => Calls.Add(enable);
}
