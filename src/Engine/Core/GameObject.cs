using Arcadence.Engine.Hosting;
using Arcadence.Engine.Scenes;

namespace Arcadence.Engine;

/// <summary>A named node of the scene: a transform, components and an active flag.</summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private readonly EngineHost host;
    private Scene? rootScene;
    private bool activeSelf = true;
    private bool activeInHierarchy;

    public GameObject(string name = "GameObject")
    {
        host = EngineHost.Current ?? throw new InvalidOperationException("No engine host is running.");
        Name = name;
        Transform = new Transform(this);
        rootScene = host.Scenes.SceneForNewObjects;
        rootScene.AddRoot(this);
        activeInHierarchy = true;
        host.Components.ObjectCreated(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene the object's root belongs to.</summary>
    public Scene Scene => Transform.Parent == null ? rootScene! : Transform.Root.GameObject.rootScene!;

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public bool IsDestroyed { get; internal set; }

    internal bool DestroyQueued { get; set; }

    internal IReadOnlyList<Component> ComponentList => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }
        activeSelf = value;
        RefreshActivation();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        component.Attach(this, host);
        components.Add(component);
        if (activeInHierarchy && !IsDestroyed)
        {
            host.Components.Awake(component);
            if (component.Enabled && activeInHierarchy && !component.IsDestroyed)
            {
                host.Components.Enable(component);
            }
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                return match;
            }
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy)
        {
            return;
        }
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(GameObject gameObject) => gameObject.host.Components.QueueDestroy(gameObject);

    /// <summary>Moves a root object to the scene that survives every load and unload.</summary>
    public static void DontDestroyOnLoad(GameObject gameObject)
    {
        GameObject root = gameObject.Transform.Root.GameObject;
        gameObject.host.Scenes.MoveToScene(root, gameObject.host.Scenes.Persistent);
    }

    public override string ToString() => Name;

    internal void SetRootScene(Scene? scene) => rootScene = scene;

    internal Scene? RootScene => rootScene;

    internal void OnParentChanged()
    {
        if (Transform.Parent == null)
        {
            if (rootScene == null)
            {
                rootScene = host.Scenes.SceneForNewObjects;
            }
            if (!rootScene.ContainsRoot(this))
            {
                rootScene.AddRoot(this);
            }
        }
        else if (rootScene != null)
        {
            // The old scene keeps no stale root; the scene is now the parent's.
            rootScene.RemoveRoot(this);
            rootScene = Transform.Root.GameObject.rootScene;
        }
        RefreshActivation();
    }

    internal void RefreshActivation()
    {
        if (IsDestroyed)
        {
            return;
        }
        Transform? parent = Transform.Parent;
        bool now = activeSelf && (parent == null || parent.GameObject.activeInHierarchy);
        if (now == activeInHierarchy)
        {
            return;
        }
        activeInHierarchy = now;
        if (now)
        {
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (c.IsDestroyed)
                {
                    continue;
                }
                if (!c.Awoken)
                {
                    host.Components.Awake(c);
                }
                if (c.Enabled && activeInHierarchy && !c.IsDestroyed)
                {
                    host.Components.Enable(c);
                }
            }
        }
        else
        {
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (c.Registered)
                {
                    host.Components.Disable(c);
                }
                host.Coroutines.StopAll(c);
            }
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.RefreshActivation();
        }
    }

    internal void RemoveComponent(Component component) => components.Remove(component);
}
