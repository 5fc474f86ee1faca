using Arcadence.Engine.Storage;

namespace Arcadence.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("arcadence-lock-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ASecondHolderIsRefusedUntilTheFirstLetsGo()
    {
        var paths = StoragePaths.UnderFolder(folder);
        Assert.True(DataFolderLock.TryAcquire(paths, out var first, out _, out var warning));
        Assert.Null(warning);
        using (first)
        {
            Assert.False(DataFolderLock.TryAcquire(paths, out var second, out var busy, out _));
            Assert.Null(second);
            Assert.Equal(paths.DataFolder, busy);
        }

        Assert.True(DataFolderLock.TryAcquire(paths, out var third, out _, out _));
        third!.Dispose();
    }

    [Fact]
    public void SeparateSettingsAndDataFoldersAreBothLocked()
    {
        var paths = new StoragePaths(Path.Combine(folder, "config"), Path.Combine(folder, "data"));
        Assert.True(DataFolderLock.TryAcquire(paths, out var held, out _, out _));
        using (held)
        {
            // Another game sharing only the settings folder is refused too.
            var other = new StoragePaths(Path.Combine(folder, "config"), Path.Combine(folder, "elsewhere"));
            Assert.False(DataFolderLock.TryAcquire(other, out _, out var busy, out _));
            Assert.Equal(paths.ConfigFolder, busy);
        }
    }
}
