using System.Collections;
using Arcadence.Engine.Coroutines;
using Arcadence.Engine.Tests.Support;

namespace Arcadence.Engine.Tests.Coroutines;

public sealed class CoroutineReuseTests : HostTest
{
    private sealed class Owner : Component
    {
    }

    private static IEnumerator Count(List<string> log, string tag, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            log.Add($"{tag}{i}");
            yield return null;
        }
    }

    [Fact]
    public void AnEndedHandleOfTheSameOwnerRunsTheNewRoutine()
    {
        var log = new List<string>();
        Owner owner = new GameObject("o").AddComponent<Owner>();
        Coroutine first = owner.StartCoroutine(Count(log, "a", 1));
        Host.RunFrames(2);
        Assert.False(first.IsRunning);

        Coroutine second = owner.StartCoroutine(Count(log, "b", 2), first);
        Host.RunFrames(3);

        Assert.Same(first, second);
        Assert.Equal(new[] { "a0", "b0", "b1" }, log);
        Assert.False(second.IsRunning);
    }

    [Fact]
    public void ARunningOrForeignHandleIsLeftAlone()
    {
        var log = new List<string>();
        Owner owner = new GameObject("o").AddComponent<Owner>();
        Owner other = new GameObject("p").AddComponent<Owner>();
        Coroutine running = owner.StartCoroutine(Count(log, "a", 3));
        Coroutine foreign = other.StartCoroutine(Count(log, "f", 1));
        Host.RunFrames(2);

        Coroutine fromRunning = owner.StartCoroutine(Count(log, "b", 1), running);
        Coroutine fromForeign = owner.StartCoroutine(Count(log, "c", 1), foreign);

        Assert.NotSame(running, fromRunning);
        Assert.NotSame(foreign, fromForeign);
        Assert.True(running.IsRunning);
        Assert.Same(other, foreign.Owner);
    }
}
