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
    private static readonly HashSet<Assembly> HotStarted = new();

    /// <summary>Starts warming the assemblies not warmed yet; returns at once.</summary>
    public static void Start(params Assembly[] assemblies) =>
        Begin(Started, assemblies, markedOnly: false, "code warmer", ThreadPriority.Lowest);

    /// <summary>
    /// Starts compiling, first and apart from the rest, the methods of the assemblies marked to be
    /// compiled optimised at their first call (the play's per-frame methods): that compile costs more
    /// than a first-tier one, and the first hits and obstacles would pay for it in their frames.
    /// </summary>
    public static void StartHotPaths(params Assembly[] assemblies) =>
        Begin(HotStarted, assemblies, markedOnly: true, "hot paths", ThreadPriority.Normal);

    private static void Begin(HashSet<Assembly> started, Assembly[] assemblies, bool markedOnly, string name, ThreadPriority priority)
    {
        var todo = new List<Assembly>();
        lock (started)
        {
            foreach (var a in assemblies)
            {
                if (started.Add(a))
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
                int compiled = Warm(todo, out int left, markedOnly);
                if (Platform.PlatformInfo.IsDebugBuild)
                    Log.Info("CodeWarmer: " + compiled + " methods compiled ahead in " + watch.ElapsedMilliseconds + " ms (" + left + " left to their first call).");
            }
            catch (Exception e)
            {
                // Warming is only ahead of time: whatever it could not do is compiled at first use.
                Log.Warning("CodeWarmer: stopped (" + e.GetType().Name + ": " + e.Message + "); the rest is compiled at first use.");
            }
        })
        { IsBackground = true, Name = name, Priority = priority };
        thread.Start();
    }

    /// <summary>Compiles every non-generic method with a body of <paramref name="assemblies"/> (with
    /// <paramref name="markedOnly"/>, only those marked to be compiled optimised); the count compiled, and in
    /// <paramref name="left"/> the count the runtime would not prepare ahead.</summary>
    public static int Warm(IReadOnlyList<Assembly> assemblies, out int left, bool markedOnly = false)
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
                    Count(Compile(method, markedOnly), ref compiled, ref left);
                }

                foreach (var ctor in type.GetConstructors(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly))
                {
                    Count(Compile(ctor, markedOnly), ref compiled, ref left);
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

    // Null: nothing to compile (abstract, generic, no body, or not marked when only the marked are asked for).
    private static bool? Compile(MethodBase method, bool markedOnly)
    {
        if (markedOnly && (method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) == 0)
            return null;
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
