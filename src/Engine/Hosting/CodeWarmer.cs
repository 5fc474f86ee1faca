using System.Reflection;
using System.Runtime.CompilerServices;
using Arcadence.Engine.Diagnostics;

namespace Arcadence.Engine.Hosting;

/// <summary>
/// Compiles the methods of a few assemblies ahead of their first call, on a background thread of
/// the lowest priority: a first use that would otherwise compile in the frame it happens (the
/// first tap, the first obstacle, the first hit) then finds its code ready. Each assembly is
/// warmed once per process; generic methods (compiled per use) are left to their first call.
/// </summary>
public static class CodeWarmer
{
    private static readonly HashSet<Assembly> Started = new();

    /// <summary>Starts warming the assemblies not warmed yet; returns at once.</summary>
    public static void Start(params Assembly[] assemblies)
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
            var watch = System.Diagnostics.Stopwatch.StartNew();
            try
            {
                int compiled = Warm(todo, out int left);
                if (Platform.PlatformInfo.IsDebugBuild)
                    Log.Info("CodeWarmer: " + compiled + " methods compiled ahead in " + watch.ElapsedMilliseconds + " ms (" + left + " left to their first call).");
            }
            catch (Exception e)
            {
                // Warming is only ahead of time: whatever it could not do is compiled at first use.
                Log.Warning("CodeWarmer: stopped (" + e.GetType().Name + ": " + e.Message + "); the rest is compiled at first use.");
            }
        })
        { IsBackground = true, Name = "code warmer", Priority = ThreadPriority.Lowest };
        thread.Start();
    }

    /// <summary>Compiles every non-generic method with a body of <paramref name="assemblies"/>; the count
    /// compiled, and in <paramref name="left"/> the count the runtime would not prepare ahead.</summary>
    public static int Warm(IReadOnlyList<Assembly> assemblies, out int left)
    {
        int compiled = 0;
        left = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try
            {
                types = assembly.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = Array.FindAll(e.Types, t => t != null)!;
            }

            foreach (var type in types)
            {
                if (type.ContainsGenericParameters)
                    continue;
                foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
                {
                    Count(Compile(method), ref compiled, ref left);
                }

                foreach (var ctor in type.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
                {
                    Count(Compile(ctor), ref compiled, ref left);
                }
            }
        }

        return compiled;
    }

    private static void Count(bool? result, ref int compiled, ref int left)
    {
        if (result == true)
            compiled++;
        else if (result == false)
            left++;
    }

    // Null: nothing to compile (abstract, generic, no body).
    private static bool? Compile(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() == null)
            return null;
        try
        {
            RuntimeHelpers.PrepareMethod(method.MethodHandle);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or BadImageFormatException or TypeLoadException or NotSupportedException or MissingMethodException)
        {
            // A method this runtime cannot prepare ahead is compiled at its first call, as without warming.
            return false;
        }
    }
}
