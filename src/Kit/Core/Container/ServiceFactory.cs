using System.Reflection;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;

namespace Velmora.Kelvara.Core;

/// <summary>Creates services: plain ones by their default constructor, component ones on a scene object of their own.</summary>
internal static class ServiceFactory
{
    private static readonly MethodInfo addComponent = typeof(GameObject).GetMethod(nameof(GameObject.AddComponent))!;

    public static bool IsComponent(Type type) => typeof(Component).IsAssignableFrom(type);

    /// <summary>A new instance, or null (with an error line) when the class cannot be created.</summary>
    public static object? CreatePlain(Type type)
    {
        try
        {
            return Activator.CreateInstance(type);
        }
        catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException or ArgumentException or NotSupportedException)
        {
            ReportFailure(type, e);
            return null;
        }
    }

    /// <summary>
    /// A new object named <paramref name="objectName"/> carrying a new component of the class,
    /// whose creation hook has run; null (and no object left behind) when it cannot be created.
    /// </summary>
    public static Component? CreateComponent(Type type, string objectName)
    {
        var owner = new GameObject(objectName);
        try
        {
            return (Component)addComponent.MakeGenericMethod(type).Invoke(owner, null)!;
        }
        catch (Exception e) when (e is TargetInvocationException or ArgumentException)
        {
            GameObject.Destroy(owner);
            ReportFailure(type, e);
            return null;
        }
    }

    private static void ReportFailure(Type type, Exception e)
    {
        Exception cause = e is TargetInvocationException { InnerException: { } inner } ? inner : e;
        Development.Log("Could not create service " + type.FullName + ": " + cause.Message + " It is left out.", LogType.Error);
    }
}
