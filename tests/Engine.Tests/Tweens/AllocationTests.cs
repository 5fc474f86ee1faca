using System.Numerics;
using Arcadence.Engine.Tweens;

namespace Arcadence.Engine.Tests.Tweens;

public sealed class AllocationTests : RunnerTest
{
    private float f;
    private Vector3 v;
    private Vector4 c;
    private Quaternion q = Quaternion.Identity;

    [Fact]
    public void SteadyUpdatesAllocateNothing()
    {
        for (int i = 0; i < 20; i++)
        {
            Tween.To(() => f, x => f = x, 1f, 2f).SetLoops(-1, LoopType.Yoyo).SetEase((Ease)(i % 25));
            Tween.To(() => v, x => v = x, Vector3.One, 1.5f).SetLoops(-1, LoopType.Incremental).SetUpdate(true);
            Tween.To(() => c, x => c = x, Vector4.One, 1f).SetLoops(-1).OnUpdate(() => f += 0f);
            Tween.Rotate(() => q, x => q = x, new Vector3(0f, 0f, 360f), 1f, RotateMode.Relative).SetLoops(-1, LoopType.Incremental);
            Tween.Sequence()
                .Append(Tween.Punch(() => v, x => v = x, Vector3.One, 0.5f))
                .Append(Tween.Shake(() => v, x => v = x, 0.5f, Vector3.One).SetSeed(i))
                .AppendCallback(() => f += 0f)
                .SetLoops(-1);
        }
        Step(200);
        Assert.Equal(100, Runner.Count);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            Runner.Update(Frame, Frame);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(100, Runner.Count);
    }
}
