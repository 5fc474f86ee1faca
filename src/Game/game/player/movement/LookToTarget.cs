using System.Numerics;
using Arcadence.Engine;

namespace GameSpace.Movement;

/// <summary>Keeps its object facing a target, before and after the other components moved it.</summary>
public sealed class LookToTarget : Component
{
    internal Transform? target;

    protected override void Update() => Look();

    protected override void LateUpdate() => Look();

    private void Look()
    {
        if (target != null && !target.GameObject.IsDestroyed)
        {
            Transform.LookAt(target.Position, Vector3.UnitY);
        }
    }
}
