using System.Numerics;
using Arcadence.Engine;
using Common.Pool;

namespace GameSpace.Tests.Pool;

/// <summary>Remembers where it stood when it was switched on.</summary>
internal sealed class FakePoolItem : Component, IPoolItem
{
    public Vector3 PositionWhenEnabled;
    public int Initialized;

    protected override void OnEnable() => PositionWhenEnabled = Transform.Position;

    public static Prefab Template(string name = "item") =>
        new(name, _ =>
        {
            var go = new GameObject(name);
            go.Transform.Position = new Vector3(5f, 6f, 7f);
            go.AddComponent<FakePoolItem>();
            return go;
        });
}
