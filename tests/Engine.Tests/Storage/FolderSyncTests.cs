using Arcadence.Engine.Storage;
using Arcadence.Engine.Tests.Diagnostics;

namespace Arcadence.Engine.Tests.Storage;

public sealed class FolderSyncTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void FlushesAFolderOnUnixAndSaysWhenItCannot()
    {
        // The binding to the C library is what can break here; Windows has no folder to flush.
        Assert.Equal(!OperatingSystem.IsWindows(), FolderSync.Flush(temp.Path));
        Assert.False(FolderSync.Flush(Path.Combine(temp.Path, "missing")));
    }
}
