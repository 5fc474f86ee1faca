using System.Reflection;
using System.Runtime.CompilerServices;

namespace Arcadence.Engine.Hosting;

/// <summary>
/// The engine's per-frame methods are marked to be compiled optimised at their first call, which
/// costs more than a first-tier compile. Those the first frames call would pay for it on the way to
/// the menu; a background thread started with the first host compiles them ahead instead, while the
/// main thread builds the scene. Once per process.
/// </summary>
public static class HotPaths
{
    private static int started;

    /// <summary>Starts compiling the marked methods of <paramref name="assembly"/>; returns at once.</summary>
    public static void CompileAhead(Assembly assembly)
    {
        if (Interlocked.Exchange(ref started, 1) != 0)
            return;
        var thread = new Thread(() => Compile(assembly, out _)) { IsBackground = true, Name = "hot paths" };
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
