using System.Reflection;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Platform;

namespace Velmora.Kelvara.Core.Tests.Support;

/// <summary>
/// A fresh headless host, a private content folder and a captured log per test. Discovery sees
/// the kit core and this assembly, narrowed to the fixture namespaces a test asks for.
/// </summary>
public abstract class KitTest : IDisposable
{
    private static readonly Assembly core = typeof(Bootstrap).Assembly;

    protected KitTest()
    {
        Log.Reset();
        Log.ConsoleEnabled = false;
        PlatformInfo.Reset();
        KitEnvironment.Reset();
        Recorder.Clear();
        ContentRoot = Path.Combine(Path.GetTempPath(), "arcadence-kit-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(ContentRoot, KitEnvironment.KitFolder));
        KitEnvironment.ContentRoot = ContentRoot;
        KitEnvironment.Modules = static () => new[] { core, typeof(KitTest).Assembly };
        UseFixtures(withCore: false);
        Backend = new FakeBackend();
        Host = new EngineHost(Backend);
        Logs = new LogCapture();
    }

    internal FakeBackend Backend { get; }

    internal EngineHost Host { get; }

    internal LogCapture Logs { get; }

    protected string ContentRoot { get; }

    /// <summary>Discovery sees the fixtures in the namespaces of <paramref name="fixtures"/>, and the core's services when asked.</summary>
    protected static void UseFixtures(bool withCore, params Type[] fixtures)
    {
        var namespaces = new HashSet<string?>();
        foreach (Type type in fixtures)
        {
            namespaces.Add(type.Namespace);
        }
        KitEnvironment.TypeFilter = t => (withCore && t.Assembly == core) || (t.Assembly != core && namespaces.Contains(t.Namespace));
    }

    protected string WriteKitAsset(string name, string text)
    {
        string path = Path.Combine(ContentRoot, KitEnvironment.KitFolder, name + ".json");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>Creates the container on a new object; with <paramref name="start"/> one frame runs its start.</summary>
    internal Bootstrap StartContainer(bool start = true)
    {
        var owner = new GameObject("Services");
        Bootstrap container = owner.AddComponent<Bootstrap>();
        if (start)
        {
            Host.RunFrame();
        }
        return container;
    }

    internal static List<string> ServiceNames(Bootstrap container)
    {
        var names = new List<string>();
        foreach (object service in container.Services)
        {
            names.Add(service.GetType().Name);
        }
        return names;
    }

    public virtual void Dispose()
    {
        Logs.Dispose();
        Host.Dispose();
        KitEnvironment.Reset();
        PlatformInfo.Reset();
        Log.Reset();
        Directory.Delete(ContentRoot, recursive: true);
        GC.SuppressFinalize(this);
    }
}
