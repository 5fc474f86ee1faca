namespace Arcadence.Engine;

/// <summary>A recipe for an object tree: instantiating runs the recipe.</summary>
public sealed class Prefab
{
    private readonly Func<Transform?, GameObject> build;

    public Prefab(string name, Func<Transform?, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(Transform? parent = null)
    {
        GameObject instance = build(parent);
        if (parent != null && instance.Transform.Parent != parent)
        {
            instance.Transform.SetParent(parent, false);
        }
        return instance;
    }
}
