using Arcadence.Engine;
using Arcadence.Engine.Hosting;

namespace GameSpace.Tests.Flow;

/// <summary>Finds a live component of a type in any loaded scene or the persistent one.</summary>
internal static class SceneSearch
{
    public static T? Find<T>() where T : class
    {
        EngineHost host = EngineHost.Current!;
        for (int i = 0; i < host.Scenes.LoadedCount; i++)
        {
            if (FindIn<T>(host.Scenes.GetLoaded(i)) is { } found)
            {
                return found;
            }
        }
        return FindIn<T>(host.Scenes.Persistent);
    }

    /// <summary>The first object named <paramref name="name"/>, active or not, in any loaded scene.</summary>
    public static GameObject? FindObject(string name)
    {
        EngineHost host = EngineHost.Current!;
        for (int i = 0; i < host.Scenes.LoadedCount; i++)
        {
            var roots = new List<GameObject>();
            host.Scenes.GetLoaded(i).GetRootObjects(roots);
            foreach (GameObject root in roots)
            {
                if (Named(root.Transform, name) is { } found)
                {
                    return found;
                }
            }
        }
        return null;
    }

    private static GameObject? Named(Transform node, string name)
    {
        if (node.GameObject.Name == name)
        {
            return node.GameObject;
        }
        for (int i = 0; i < node.ChildCount; i++)
        {
            if (Named(node.GetChild(i), name) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static T? FindIn<T>(Arcadence.Engine.Scenes.Scene scene) where T : class => scene.FindComponent<T>(true);
}
