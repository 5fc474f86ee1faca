using Arcadence.Engine.Hosting;

namespace Arcadence.Engine.Tests.Core;

public sealed class HotPathsTests
{
    [Fact]
    public void TheEnginesMarkedPerFrameMethodsAreFoundAndCompileAhead()
    {
        int compiled = HotPaths.Compile(typeof(GameObject).Assembly, out int left);

        // The frame loop, the component passes, the physics step and the posing pass among them.
        Assert.True(compiled > 40, compiled + " compiled");
        Assert.Equal(0, left);
    }
}
