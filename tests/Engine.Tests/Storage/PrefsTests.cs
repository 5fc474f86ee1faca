using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Storage;
using Arcadence.Engine.Tests.Diagnostics;
using Arcadence.Engine.Tests.Support;

namespace Arcadence.Engine.Tests.Storage;

// The store lives on each test's own host, so nothing carries over and nothing needs resetting.
[Collection(EngineStaticsCollection.Name)]
public sealed class PrefsTests : HostTest
{
    private readonly LogScope log = new();
    private readonly TempFolder temp = new();

    public override void Dispose()
    {
        base.Dispose();
        log.Dispose();
        temp.Dispose();
    }

    [Fact]
    public void ActsOnTheCurrentStore()
    {
        var path = temp.File("prefs.json");
        Prefs.Current = new PreferenceStore(path);

        Prefs.SetInt("Vibration", 0);
        Prefs.SetFloat("SoundVolume", 0.5f);
        Prefs.SetString("Levels", "[3]");

        var reloaded = new PreferenceStore(path);
        Assert.Equal(0, reloaded.GetInt("Vibration", 1));
        Assert.Equal(0.5f, reloaded.GetFloat("SoundVolume", 1f));
        Assert.Equal("[3]", reloaded.GetString("Levels"));
        Assert.True(Prefs.HasKey("Levels"));
    }

    [Fact]
    public void UseBeforeSetFallsBackToMemoryAndWarnsOnce()
    {
        Prefs.SetInt("a", 1);
        var a = Prefs.GetInt("a");

        Assert.Equal(1, a);
        Assert.True(Prefs.HasCurrent);
        Assert.Null(Prefs.Current.FilePath);
        Assert.Equal(1, log.Capture.Count(LogType.Warning));
    }
}
