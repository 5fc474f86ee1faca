using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Arcadence.EndToEnd.Soak;

/// <summary>
/// Walks the static fields of the game's own assemblies, and the objects they hold a level or two
/// down, and counts every event's handlers and every collection's items it finds there. Statics
/// live as long as the process, so handlers left on them and lists that keep growing show up here.
/// </summary>
internal static class StaticCensus
{
    private const int Depth = 3;
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Handlers and items by where they were found ("Type.field.field").</summary>
    public static SortedDictionary<string, int> Take()
    {
        var found = new SortedDictionary<string, int>(StringComparer.Ordinal);
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (Type type in OwnAssemblies().SelectMany(SafeTypes))
        {
            if (type.ContainsGenericParameters)
            {
                continue;
            }
            foreach (FieldInfo field in type.GetFields(StaticFields))
            {
                if (field.IsLiteral)
                {
                    continue;
                }
                object? value;
                try
                {
                    value = field.GetValue(null);
                }
                catch (Exception e) when (e is TargetInvocationException or TypeInitializationException or NotSupportedException)
                {
                    continue;
                }
                Visit(found, seen, type.Name + "." + Clean(field.Name), value, Depth);
            }
        }
        return found;
    }

    private static void Visit(SortedDictionary<string, int> found, HashSet<object> seen, string where, object? value, int depth)
    {
        switch (value)
        {
            case null:
                return;
            case Delegate handlers:
                found[where + " (handlers)"] = handlers.GetInvocationList().Length;
                return;
            case string:
                return;
            case Array array when array.GetType().GetElementType()!.IsPrimitive:
                // Fixed-size buffers (samples, meshes): they never grow in place.
                return;
            case ICollection items:
                found[where + " (items)"] = items.Count;
                if (depth > 0 && seen.Add(items))
                {
                    // Services and listeners kept in lists and maps carry handlers of their own.
                    int i = 0;
                    foreach (object? item in items is IDictionary map ? map.Values : items)
                    {
                        if (item != null && IsOwn(item.GetType().Assembly))
                        {
                            Visit(found, seen, $"{where}[{item.GetType().Name}#{i}]", item, depth - 1);
                        }
                        i++;
                    }
                }
                return;
        }
        Type type = value.GetType();
        if (depth == 0 || type.IsValueType || !IsOwn(type.Assembly) || !seen.Add(value))
        {
            return;
        }
        for (Type? t = type; t != null && IsOwn(t.Assembly); t = t.BaseType)
        {
            foreach (FieldInfo field in t.GetFields(InstanceFields | BindingFlags.DeclaredOnly))
            {
                if (field.FieldType.IsValueType && !field.FieldType.IsGenericType)
                {
                    continue;
                }
                Visit(found, seen, where + "." + Clean(field.Name), field.GetValue(value), depth - 1);
            }
        }
    }

    // An auto-property's or event's field reads as the member's name.
    private static string Clean(string name) => name.StartsWith('<') ? name[1..name.IndexOf('>', StringComparison.Ordinal)] : name;

    private static IEnumerable<Assembly> OwnAssemblies() =>
        AppDomain.CurrentDomain.GetAssemblies().Where(a => IsOwn(a) && !a.IsDynamic);

    private static bool IsOwn(Assembly assembly)
    {
        string name = assembly.GetName().Name ?? string.Empty;
        return (name.StartsWith("Arcadence.", StringComparison.Ordinal) || name == "Arcadence" || name.StartsWith("Velmora.", StringComparison.Ordinal))
            && name != "Arcadence.EndToEnd";
    }

    private static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes().Where(t => t.GetCustomAttribute<CompilerGeneratedAttribute>() == null);
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
