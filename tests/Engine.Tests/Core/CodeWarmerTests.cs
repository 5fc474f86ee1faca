using Arcadence.Engine.Hosting;

namespace Arcadence.Engine.Tests.Core;

public sealed class CodeWarmerTests
{
    [Fact]
    public void EveryPlainMethodOfTheEngineCanBeCompiledAhead()
    {
        int compiled = CodeWarmer.Warm([typeof(GameObject).Assembly], out int left);

        Assert.True(compiled > 1000, compiled + " compiled");
        Assert.Equal(0, left);
    }
}
