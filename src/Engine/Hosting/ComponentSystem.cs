using System.Reflection;
using System.Runtime.CompilerServices;

namespace Arcadence.Engine.Hosting;

/// <summary>Lifecycle bookkeeping: which components get which per-frame calls, and deferred destruction.</summary>
internal sealed class ComponentSystem
{
    [Flags]
    private enum Hooks
    {
        None = 0,
        Update = 1,
        LateUpdate = 2,
        FixedUpdate = 4,
    }

    private static readonly Dictionary<Type, Hooks> hooksByType = new();

    private List<Component> starts = new();
    private List<Component> startsRunning = new();
    private readonly PassList<Component> updates = new();
    private readonly PassList<Component> lateUpdates = new();
    private readonly PassList<Component> fixedUpdates = new();
    private readonly List<GameObject> destroyObjects = new();
    private readonly List<Component> destroyComponents = new();
    private readonly EngineHost host;

    public ComponentSystem(EngineHost host)
    {
        this.host = host;
    }

    /// <summary>Raised once for every destroyed object, after its components' OnDestroy.</summary>
    public event Action<GameObject>? ObjectDestroyed;

    /// <summary>Raised once for every destroyed component, after its OnDestroy.</summary>
    public event Action<Component>? ComponentDestroyed;

    public int LiveObjects { get; private set; }

    public int EnabledComponents { get; private set; }

    public int UpdateCount => updates.LiveCount;

    public void ObjectCreated(GameObject gameObject) => LiveObjects++;

    public void Awake(Component component)
    {
        component.Awoken = true;
        Invoke(component, static c => c.Awake(), "Awake");
    }

    public void Enable(Component component)
    {
        if (component.Registered)
        {
            return;
        }
        component.Registered = true;
        EnabledComponents++;
        Invoke(component, static c => c.OnEnable(), "OnEnable");
        if (!component.Registered)
        {
            // OnEnable disabled it again.
            return;
        }
        Hooks hooks = HooksOf(component.GetType());
        if (!component.Started && !component.StartQueued)
        {
            component.StartQueued = true;
            starts.Add(component);
        }
        if ((hooks & Hooks.Update) != 0)
        {
            updates.Add(component);
        }
        if ((hooks & Hooks.LateUpdate) != 0)
        {
            lateUpdates.Add(component);
        }
        if ((hooks & Hooks.FixedUpdate) != 0)
        {
            fixedUpdates.Add(component);
        }
    }

    public void Disable(Component component)
    {
        if (!component.Registered)
        {
            return;
        }
        component.Registered = false;
        EnabledComponents--;
        Hooks hooks = HooksOf(component.GetType());
        if ((hooks & Hooks.Update) != 0)
        {
            updates.Remove(component);
        }
        if ((hooks & Hooks.LateUpdate) != 0)
        {
            lateUpdates.Remove(component);
        }
        if ((hooks & Hooks.FixedUpdate) != 0)
        {
            fixedUpdates.Remove(component);
        }
        Invoke(component, static c => c.OnDisable(), "OnDisable");
    }

    public void RunStarts()
    {
        if (starts.Count == 0)
        {
            return;
        }
        // Starts requested by these Start calls wait for the next frame's pass.
        (starts, startsRunning) = (startsRunning, starts);
        for (int i = 0; i < startsRunning.Count; i++)
        {
            Component c = startsRunning[i];
            c.StartQueued = false;
            if (!c.Registered || c.IsDestroyed || c.Started)
            {
                // Disabled before its Start: it is queued again when enabled.
                continue;
            }
            c.Started = true;
            Invoke(c, static x => x.Start(), "Start");
        }
        startsRunning.Clear();
    }

    public void RunUpdates() => RunPass(updates, Hooks.Update);

    public void RunLateUpdates() => RunPass(lateUpdates, Hooks.LateUpdate);

    public void RunFixedUpdates() => RunPass(fixedUpdates, Hooks.FixedUpdate);

    public void QueueDestroy(GameObject gameObject)
    {
        if (gameObject.IsDestroyed || gameObject.DestroyQueued)
        {
            return;
        }
        gameObject.DestroyQueued = true;
        destroyObjects.Add(gameObject);
    }

    public void QueueDestroy(Component component)
    {
        if (component.IsDestroyed || destroyComponents.Contains(component))
        {
            return;
        }
        destroyComponents.Add(component);
    }

    /// <summary>Runs the destructions requested during the frame, including any they request in turn.</summary>
    public void ProcessDestroys()
    {
        int guard = 0;
        while ((destroyObjects.Count > 0 || destroyComponents.Count > 0) && guard++ < 16)
        {
            for (int i = 0; i < destroyComponents.Count; i++)
            {
                DestroyComponentNow(destroyComponents[i]);
            }
            destroyComponents.Clear();
            for (int i = 0; i < destroyObjects.Count; i++)
            {
                DestroyNow(destroyObjects[i]);
            }
            destroyObjects.Clear();
        }
    }

    /// <summary>Destroys an object tree at once; used for scene unloads and by the end-of-frame step.</summary>
    public void DestroyNow(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
        {
            return;
        }
        Transform? parent = gameObject.Transform.Parent;
        TearDown(gameObject);
        if (parent != null && !parent.GameObject.IsDestroyed)
        {
            // Detach without re-running activation on a destroyed object.
            parent.GameObject.Transform.RemoveChildForDestroy(gameObject.Transform);
        }
        else
        {
            gameObject.RootScene?.RemoveRoot(gameObject);
        }
    }

    public void Clear()
    {
        starts.Clear();
        startsRunning.Clear();
        updates.Clear();
        lateUpdates.Clear();
        fixedUpdates.Clear();
        destroyObjects.Clear();
        destroyComponents.Clear();
        LiveObjects = 0;
        EnabledComponents = 0;
    }

    private void TearDown(GameObject gameObject)
    {
        for (int i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            TearDown(gameObject.Transform.GetChild(i).GameObject);
        }
        IReadOnlyList<Component> list = gameObject.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Registered)
            {
                Disable(list[i]);
            }
        }
        for (int i = 0; i < list.Count; i++)
        {
            FinishComponent(list[i]);
        }
        gameObject.IsDestroyed = true;
        LiveObjects--;
        ObjectDestroyed?.Invoke(gameObject);
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        if (component.Registered)
        {
            Disable(component);
        }
        FinishComponent(component);
        component.GameObject.RemoveComponent(component);
    }

    private void FinishComponent(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        host.Coroutines.StopAll(component);
        if (component.Awoken)
        {
            Invoke(component, static c => c.OnDestroy(), "OnDestroy");
        }
        component.IsDestroyed = true;
        component.DisposeOwned();
        ComponentDestroyed?.Invoke(component);
    }

    private static void RunPass(PassList<Component> list, Hooks hook)
    {
        list.BeginPass();
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            Component? c = list[i];
            if (c == null || !c.Started || !c.Registered)
            {
                continue;
            }
            try
            {
                switch (hook)
                {
                    case Hooks.Update:
                        c.Update();
                        break;
                    case Hooks.LateUpdate:
                        c.LateUpdate();
                        break;
                    default:
                        c.FixedUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                EngineErrors.Report(e, $"{c.GetType().Name}.{hook} on '{SafeName(c)}'");
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Invoke(Component component, Action<Component> hook, string name)
    {
        try
        {
            hook(component);
        }
        catch (Exception e)
        {
            EngineErrors.Report(e, $"{component.GetType().Name}.{name} on '{SafeName(component)}'");
        }
    }

    private static string SafeName(Component c)
    {
        try
        {
            return c.GameObject.Name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Hooks HooksOf(Type type)
    {
        if (hooksByType.TryGetValue(type, out Hooks hooks))
        {
            return hooks;
        }
        hooks = Hooks.None;
        if (Overrides(type, nameof(Component.Update)))
        {
            hooks |= Hooks.Update;
        }
        if (Overrides(type, nameof(Component.LateUpdate)))
        {
            hooks |= Hooks.LateUpdate;
        }
        if (Overrides(type, nameof(Component.FixedUpdate)))
        {
            hooks |= Hooks.FixedUpdate;
        }
        hooksByType[type] = hooks;
        return hooks;
    }

    private static bool Overrides(Type type, string method)
    {
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
