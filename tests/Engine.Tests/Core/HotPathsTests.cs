using Arcadence.Engine.Hosting;

namespace Arcadence.Engine.Tests.Core;

public sealed class HotPathsTests
{
    [Fact]
    public void TheEnginesMarkedPerFrameMethodsAreFoundAndCompileAhead()
    {
        int compiled = CodeWarmer.Warm([typeof(GameObject).Assembly], out int left, markedOnly: true);

        // The physics step, the colliders, the posing pass, particles and curves among them.
        Assert.True(compiled > 30, compiled + " compiled");
        Assert.Equal(0, left);
    }
}
