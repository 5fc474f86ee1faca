using Arcadence.Engine.Tests.Support;
using Arcadence.Engine.Tweens;

namespace Arcadence.Engine.Tests.Tweens;

/// <summary>The tween runner of a fresh host, stepped by hand with exact binary time steps (the
/// host runs no frames, so only these steps move it).</summary>
public abstract class RunnerTest : HostTest
{
    protected const float Frame = 1f / 64f;

    protected RunnerTest()
    {
        Runner = TweenRunner.Current;
    }

    protected TweenRunner Runner { get; }

    /// <summary>Runs <paramref name="frames"/> updates of <paramref name="delta"/> on both clocks.</summary>
    protected void Step(int frames, float delta = Frame)
    {
        for (int i = 0; i < frames; i++)
        {
            Runner.Update(delta, delta);
        }
    }

    /// <summary>Runs updates covering <paramref name="seconds"/>.</summary>
    protected void Seconds(float seconds) => Step((int)MathF.Round(seconds / Frame));
}
