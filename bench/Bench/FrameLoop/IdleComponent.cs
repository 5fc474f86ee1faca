using Arcadence.Engine;

namespace Arcadence.Bench.FrameLoop;

/// <summary>A component with every per-frame hook and no work, so the bench measures the loop itself.</summary>
internal sealed class IdleComponent : Component
{
    private int frames;

    public int Frames => frames;

    protected override void Update() => frames++;

    protected override void LateUpdate() => frames++;

    protected override void FixedUpdate() => frames++;
}
