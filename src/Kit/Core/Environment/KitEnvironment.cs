using System.Reflection;
using Arcadence.Engine.Platform;

namespace Velmora.Kelvara.Core;

/// <summary>
/// The facts the kit takes from its host that the engine does not hold: where the packaged
/// assets are and which modules hold services. The app sets them before the container comes up;
/// the platform code and the debug flag come from <see cref="PlatformInfo"/>.
/// </summary>
public static class KitEnvironment
{
    /// <summary>Folder below <see cref="ContentRoot"/> that holds the kit's packaged assets.</summary>
    public const string KitFolder = "kit";

    /// <summary>The content folder; the kit's assets are in its <see cref="KitFolder"/> subfolder.</summary>
    public static string ContentRoot { get; set; } = DefaultContentRoot();

    /// <summary>The modules to search for services, in discovery order; null searches the loaded game and kit modules.</summary>
    public static Func<IReadOnlyList<Assembly>>? Modules { get; set; }

    /// <summary>The folder of the kit's packaged assets.</summary>
    public static string KitContentFolder => Path.Combine(ContentRoot, KitFolder);

    /// <summary>Narrows discovery to the classes it accepts; lets tests keep their fixtures apart.</summary>
    internal static Func<Type, bool>? TypeFilter { get; set; }

    /// <summary>Back to the defaults, with the log switched on and the main-thread queue emptied.</summary>
    internal static void Reset()
    {
        ContentRoot = DefaultContentRoot();
        Modules = null;
        TypeFilter = null;
        Development.ResetActiveLog();
        DoOnMainThread.ClearQueue();
    }

    private static string DefaultContentRoot() => Path.Combine(AppContext.BaseDirectory, "content");
}
