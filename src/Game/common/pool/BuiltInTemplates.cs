using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;

namespace Common.Pool;

/// <summary>Templates shipped with the game, found by path (scene builders register them at start-up).</summary>
public static class BuiltInTemplates
{
    private static readonly Dictionary<string, Prefab> templates = new(StringComparer.Ordinal);

    public static void Register(string path, Prefab template) => templates[path] = template;

    public static bool Unregister(string path) => templates.Remove(path);

    public static void Clear() => templates.Clear();

    /// <summary>The template at <paramref name="path"/>, or null (logged) when none is registered there.</summary>
    public static Prefab? Load(string path)
    {
        if (path != null && templates.TryGetValue(path, out Prefab? template))
        {
            return template;
        }
        Log.Error($"Built-in template '{path}' is not registered; nothing was loaded.");
        return null;
    }
}
