using Arcadence.Engine.Hosting;

namespace Arcadence.Engine.Tests.Core;

public sealed class HotPathsTests
{
    [Fact]
    public void TheEnginesMarkedPerFrameMethodsAreFoundAndCompileAhead()
    {
        int compiled = HotPaths.Compile(typeof(GameObject).Assembly, out int left);

        // The physics step, the colliders, the posing pass, particles and curves among them.
        Assert.True(compiled > 30, compiled + " compiled");
        Assert.Equal(0, left);
    }
}
