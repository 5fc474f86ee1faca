namespace Arcadence.Engine.Scenes;

/// <summary>A named set of root objects, loaded and unloaded as one.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool IsLoaded { get; internal set; }

    public int RootCount => roots.Count;

    public GameObject GetRoot(int index) => roots[index];

    /// <summary>Copies the root objects into <paramref name="results"/>.</summary>
    public void GetRootObjects(List<GameObject> results) => results.AddRange(roots);

    /// <summary>The first root object with this name, or null.</summary>
    public GameObject? FindRoot(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].Name == name)
            {
                return roots[i];
            }
        }
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on any object of this scene, depth first from its roots.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            if (roots[i].GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    public override string ToString() => Name;

    internal void AddRoot(GameObject gameObject)
    {
        roots.Add(gameObject);
        gameObject.SetRootScene(this);
    }

    internal void RemoveRoot(GameObject gameObject) => roots.Remove(gameObject);

    internal bool ContainsRoot(GameObject gameObject) => roots.Contains(gameObject);

    internal List<GameObject> TakeRoots()
    {
        var copy = new List<GameObject>(roots);
        roots.Clear();
        return copy;
    }
}
