using System.Reflection;

namespace Velmora.Kelvara.Core;

public static class Utils
{
    /// <summary>
    /// The classes carrying the mark <typeparamref name="T"/> (inherited marks count), in the game
    /// module and the modules whose names begin with <paramref name="modulePrefix"/>, in module
    /// order and, within a module, in declaration order. Evaluated lazily.
    /// </summary>
    public static IEnumerable<Type> FindTypesWithAttribute<T>(string modulePrefix = KitModules.Prefix) where T : Attribute
    {
        foreach (Assembly module in KitModules.Scanned(modulePrefix))
        {
            foreach (Type type in KitModules.TypesInDeclarationOrder(module))
            {
                if (type.IsClass && type.IsDefined(typeof(T), inherit: true) && (KitEnvironment.TypeFilter?.Invoke(type) ?? true))
                {
                    yield return type;
                }
            }
        }
    }

    /// <summary>A class by its full name, in the named module when one is given; null when not found.</summary>
    public static Type? FindClass(string? moduleName, string className)
    {
        if (!string.IsNullOrEmpty(moduleName))
        {
            foreach (Assembly module in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (module.GetName().Name == moduleName)
                {
                    return module.GetType(className, throwOnError: false);
                }
            }
            return KitModules.TryLoad(moduleName)?.GetType(className, throwOnError: false);
        }
        foreach (Assembly module in AppDomain.CurrentDomain.GetAssemblies())
        {
            Type? type = module.GetType(className, throwOnError: false);
            if (type != null)
            {
                return type;
            }
        }
        return null;
    }
}
