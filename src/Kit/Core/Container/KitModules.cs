using System.Reflection;

namespace Velmora.Kelvara.Core;

/// <summary>
/// Which modules hold services and in which order they are searched: the kit's own modules in a
/// fixed order (found by name, absent ones skipped), then any other module of the prefix in
/// ordinal name order, then the game module.
/// </summary>
internal static class KitModules
{
    public const string Prefix = "Velmora";

    public const string GameModule = "Arcadence.Game";

    /// <summary>The kit's modules in discovery order.</summary>
    public static readonly string[] KnownNames =
    {
        "Velmora.Kelvara.Core",
        "Velmora.Kelvara.Firebase",
        "Velmora.Kelvara.Firebase.Analytics",
        "Velmora.Kelvara.Firebase.RemoteConfig",
        "Velmora.Kelvara.Appsflyer",
        "Velmora.Kelvara.Countly",
        "Velmora.Kelvara.Ironsrc",
    };

    public static IReadOnlyList<Assembly> Scanned(string modulePrefix)
    {
        if (KitEnvironment.Modules is { } injected)
        {
            return injected();
        }
        foreach (string name in KnownNames)
        {
            if (name.StartsWith(modulePrefix, StringComparison.Ordinal))
            {
                TryLoad(name);
            }
        }
        var found = new List<Assembly>();
        Assembly? game = null;
        foreach (Assembly module in AppDomain.CurrentDomain.GetAssemblies())
        {
            string? name = module.GetName().Name;
            if (name == null || module.IsDynamic)
            {
                continue;
            }
            if (name == GameModule)
            {
                game = module;
            }
            else if (name.StartsWith(modulePrefix, StringComparison.Ordinal) && !found.Contains(module))
            {
                found.Add(module);
            }
        }
        found.Sort(static (a, b) => CompareModuleNames(a.GetName().Name!, b.GetName().Name!));
        game ??= TryLoad(GameModule);
        if (game != null)
        {
            found.Add(game);
        }
        return found;
    }

    /// <summary>Kit modules by their fixed rank, then the rest by ordinal name.</summary>
    public static int CompareModuleNames(string a, string b)
    {
        int rankA = Array.IndexOf(KnownNames, a);
        int rankB = Array.IndexOf(KnownNames, b);
        if (rankA < 0)
        {
            rankA = int.MaxValue;
        }
        if (rankB < 0)
        {
            rankB = int.MaxValue;
        }
        return rankA != rankB ? rankA.CompareTo(rankB) : string.CompareOrdinal(a, b);
    }

    /// <summary>A module's classes: those its <see cref="DeclarationOrderAttribute"/> lists first, the rest by full name.</summary>
    public static List<Type> TypesInDeclarationOrder(Assembly module)
    {
        var rest = new List<Type>(LoadableTypes(module));
        var ordered = new List<Type>(rest.Count);
        DeclarationOrderAttribute? declared = module.GetCustomAttribute<DeclarationOrderAttribute>();
        if (declared != null)
        {
            foreach (Type type in declared.Types)
            {
                if (type != null && type.Assembly == module && rest.Remove(type))
                {
                    ordered.Add(type);
                }
            }
        }
        rest.Sort(static (a, b) => string.CompareOrdinal(a.FullName, b.FullName));
        ordered.AddRange(rest);
        return ordered;
    }

    public static Assembly? TryLoad(string name)
    {
        try
        {
            return Assembly.Load(new AssemblyName(name));
        }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException or ArgumentException)
        {
            // A kit module that is not shipped simply holds no services.
            return null;
        }
    }

    private static Type[] LoadableTypes(Assembly module)
    {
        try
        {
            return module.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            var loaded = new List<Type>();
            foreach (Type? type in e.Types)
            {
                if (type != null)
                {
                    loaded.Add(type);
                }
            }
            return loaded.ToArray();
        }
    }
}
