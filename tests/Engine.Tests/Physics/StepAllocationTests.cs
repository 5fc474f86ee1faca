using System.Numerics;

namespace Arcadence.Engine.Tests.Physics;

public sealed class StepAllocationTests : PhysicsTest
{
    [Fact]
    public void SteadyStepsWithContactsComingAndGoingAllocateNothing()
    {
        var (_, log) = Character();
        var arcs = new List<Transform>();
        for (int i = 0; i < 12; i++)
        {
            var (arc, _) = Arc(-120f + i * 10f, -60f + i * 10f, 100f);
            arcs.Add(arc.Transform);
        }

        void Fly(int steps)
        {
            for (int s = 0; s < steps; s++)
            {
                for (int i = 0; i < arcs.Count; i++)
                {
                    Vector3 p = arcs[i].Position;
                    // Each arc loops down the tunnel, crossing the ring every 50 steps.
                    float z = p.Z - 4f;
                    arcs[i].Position = new Vector3(0f, 0f, z < -100f ? z + 200f : z);
                }
                World.Step(0.02f);
            }
        }

        // Long enough for the runtime to finish tiering the contact paths up.
        Fly(2000);
        int warmEntries = log.Entered.Count;
        log.Entered.Capacity = log.Entered.Count + 1000;
        log.Exited.Capacity = log.Exited.Count + 1000;

        // Every window holds two crossings, so a cost per contact or per step shows in all of
        // them; a one-off of the runtime (tiering a method up) shows in one at most.
        var windows = new List<long>();
        for (int w = 0; w < 5; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Fly(100);
            windows.Add(GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.True(log.Entered.Count > warmEntries, "contacts kept happening");
        Assert.Contains(0L, windows);
    }

    [Fact]
    public void MoreContactsAtOnceThanEverBeforeAllocateNothing()
    {
        // Mid-play, the first moment with more touching pairs than any earlier one must not grow
        // the contact pools: a fresh world already holds a busy play's worth.
        var (_, log) = Character();
        log.Entered.Capacity = 64;
        var arcs = new List<Arcadence.Engine.Physics.MeshCollider>();
        for (int i = 0; i < 16; i++)
        {
            var (arc, arcLog) = Arc(-120f + i, -60f - i, 100f);
            arcLog.Entered.Capacity = 4;
            arcLog.Exited.Capacity = 4;
            arcs.Add(arc);
        }
        // One contact comes and goes first, as the play's first hit does.
        arcs[0].Transform.Position = Vector3.Zero;
        arcs[0].ResetMotion();
        World.Step(0.02f);
        arcs[0].Transform.Position = new Vector3(0f, 0f, 100f);
        arcs[0].ResetMotion();
        World.Step(0.02f);
        log.Entered.Clear();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < arcs.Count; i++)
        {
            arcs[i].Transform.Position = Vector3.Zero;
            arcs[i].ResetMotion();
        }
        World.Step(0.02f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(16, log.Entered.Count);
        Assert.Equal(0, allocated);
    }
}
