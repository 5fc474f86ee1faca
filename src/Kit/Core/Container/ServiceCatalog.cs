using System.Reflection;

namespace Velmora.Kelvara.Core;

/// <summary>The marked service classes with their marks, in creation order.</summary>
internal static class ServiceCatalog
{
    /// <summary>Discovery order, stably sorted by <see cref="InjectServiceAttribute.Order"/>; classes that cannot be created are left out.</summary>
    public static List<(Type Type, InjectServiceAttribute Mark)> InCreationOrder()
    {
        var marked = new List<(Type, InjectServiceAttribute)>();
        foreach (Type type in Utils.FindTypesWithAttribute<InjectServiceAttribute>())
        {
            if (type.IsAbstract || type.ContainsGenericParameters)
            {
                continue;
            }
            InjectServiceAttribute? mark = type.GetCustomAttribute<InjectServiceAttribute>(inherit: true);
            if (mark != null)
            {
                marked.Add((type, mark));
            }
        }
        // OrderBy is stable: equal orders keep discovery order.
        return marked.OrderBy(static m => m.Item2.Order).ToList();
    }
}
