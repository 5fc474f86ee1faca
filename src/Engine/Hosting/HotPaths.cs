using System.Reflection;
using System.Runtime.CompilerServices;

namespace Arcadence.Engine.Hosting;

/// <summary>
/// The play's per-frame methods are marked to be compiled optimised at their first call, which
/// costs more than a first-tier compile; the first hits and obstacles would pay for it in their
/// frames. A background thread compiles them ahead, first and apart from the rest of the code the
/// game compiles ahead, while the level loads and the tap prompt shows. Each assembly once per process.
/// </summary>
public static class HotPaths
{
    private static readonly HashSet<Assembly> Started = new();

    /// <summary>Starts compiling the marked methods of the assemblies not started yet; returns at once.</summary>
    public static void CompileAhead(params Assembly[] assemblies)
    {
        var todo = new List<Assembly>();
        lock (Started)
        {
            foreach (var a in assemblies)
            {
                if (Started.Add(a))
                    todo.Add(a);
            }
        }

        if (todo.Count == 0)
            return;
        var thread = new Thread(() =>
        {
            foreach (var a in todo)
                Compile(a, out _);
        })
        { IsBackground = true, Name = "hot paths" };
        thread.Start();
    }

    /// <summary>Compiles every non-generic method of <paramref name="assembly"/> marked for optimisation;
    /// the count compiled, and in <paramref name="left"/> the count the runtime would not prepare ahead.</summary>
    public static int Compile(Assembly assembly, out int left)
    {
        int compiled = 0;
        left = 0;
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            if (type.ContainsGenericParameters)
                continue;
            foreach (var method in type.GetMethods(all))
            {
                if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) == 0 || method.ContainsGenericParameters || method.IsAbstract)
                    continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    compiled++;
                }
                catch (Exception e) when (e is ArgumentException or InvalidOperationException or BadImageFormatException or TypeLoadException or NotSupportedException or MissingMethodException)
                {
                    // Only ahead of time: this one is compiled at its first call, as without this.
                    left++;
                }
            }
        }
        return compiled;
    }
}
