using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Platform;

namespace Velmora.Kelvara.Core;

/// <summary>
/// The process-wide service container. Its creation hook reads the switch list and creates the
/// enabled services for this platform in sort order; its start hook registers the components
/// on its own object and starts the services that carry the start-up mark.
/// </summary>
public sealed class Bootstrap : Component
{
    private readonly List<object> m_Services = new();
    private readonly List<Component> ownComponents = new();
    private ServiceConfigurations serviceConfigurations = new();
    private bool isDuplicate;

    /// <summary>
    /// Objects made to survive scene loads with the container. Set them while the container's
    /// object is inactive; its creation hook runs when the object is activated.
    /// </summary>
    public GameObject?[] dontDestroyObjects = Array.Empty<GameObject?>();

    /// <summary>The one container, or null before it is created.</summary>
    public static Bootstrap? Instance { get; private set; }

    /// <summary>Observers in subscription order.</summary>
    public List<IServiceObserver> ServiceObservers { get; } = new();

    /// <summary>Every registered service, in registration order.</summary>
    public IReadOnlyList<object> Services => m_Services;

    /// <summary>The first registered service that is a <typeparamref name="T"/>; null when there is none or no container.</summary>
    public static T? GetService<T>() where T : class => Instance?.GetRequiredService<T>();

    public T? GetRequiredService<T>() where T : class
    {
        for (int i = 0; i < m_Services.Count; i++)
        {
            if (m_Services[i] is T match)
            {
                return match;
            }
        }
        return null;
    }

    public object? GetRequiredService(Type type)
    {
        for (int i = 0; i < m_Services.Count; i++)
        {
            if (type.IsInstanceOfType(m_Services[i]))
            {
                return m_Services[i];
            }
        }
        return null;
    }

    /// <summary>Creates a default-constructed <typeparamref name="T"/> and registers it last.</summary>
    public T AddService<T>() where T : class, new()
    {
        var service = new T();
        m_Services.Add(service);
        return service;
    }

    /// <summary>Creates a default-constructed instance of <paramref name="type"/> and registers it last.</summary>
    public object AddService(Type type)
    {
        object service = Activator.CreateInstance(type)
            ?? throw new ArgumentException("Cannot create a service of " + type.FullName, nameof(type));
        m_Services.Add(service);
        return service;
    }

    /// <summary>The switch list's answer for a package key.</summary>
    public bool IsServiceEnable(string? serviceName) => serviceConfigurations.IsEnable(serviceName);

    /// <summary>
    /// Adds an observer and at once tells it about every registered service, so a late observer
    /// catches up; its exceptions during the catch-up are dropped.
    /// </summary>
    public static void Subscribe(IServiceObserver observer)
    {
        Bootstrap? container = Instance;
        if (container == null)
        {
            Development.Log("No service container is up; observer " + observer.GetType().Name + " was not subscribed.", LogType.Error);
            return;
        }
        container.ServiceObservers.Add(observer);
        List<object> services = container.m_Services;
        for (int i = 0; i < services.Count; i++)
        {
            try
            {
                observer.OnServiceUpdate(services[i]);
            }
            catch (Exception)
            {
                // Catch-up is best effort; the observer hears of later changes as they happen.
            }
        }
    }

    public static void Unsubscribe(IServiceObserver observer) => Instance?.ServiceObservers.Remove(observer);

    /// <summary>Called by a service whose status changed: tells every observer, logging and skipping one that throws.</summary>
    public static void OnServiceUpdate(object service)
    {
        Bootstrap? container = Instance;
        if (container == null || container.ServiceObservers.Count == 0)
        {
            return;
        }
        // Observers may unsubscribe while being told.
        IServiceObserver[] observers = container.ServiceObservers.ToArray();
        for (int i = 0; i < observers.Length; i++)
        {
            try
            {
                observers[i].OnServiceUpdate(service);
            }
            catch (Exception e)
            {
                Development.Log(e.Message, LogType.Error);
            }
        }
    }

    protected override void Awake()
    {
        if (Instance != null)
        {
            isDuplicate = true;
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
        serviceConfigurations = SwitchListReader.Read();
        InjectServices();
        for (int i = 0; i < dontDestroyObjects.Length; i++)
        {
            GameObject? keep = dontDestroyObjects[i];
            if (keep != null)
            {
                GameObject.DontDestroyOnLoad(keep);
            }
        }
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (isDuplicate || Instance != this)
        {
            return;
        }
        ownComponents.Clear();
        GameObject.GetComponentsInChildren(ownComponents);
        for (int i = 0; i < ownComponents.Count; i++)
        {
            m_Services.Add(ownComponents[i]);
        }
        StartServices();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private void InjectServices()
    {
        int platform = (int)PlatformInfo.Platform;
        foreach ((Type type, InjectServiceAttribute mark) in ServiceCatalog.InCreationOrder())
        {
            if (!serviceConfigurations.IsEnable(mark.Package) || !mark.Enable)
            {
                continue;
            }
            if (!mark.IsFor(platform))
            {
                continue;
            }
            if (!ServiceFactory.IsComponent(type))
            {
                object? plain = ServiceFactory.CreatePlain(type);
                if (plain != null)
                {
                    m_Services.Add(plain);
                }
                continue;
            }
            string objectName = string.IsNullOrEmpty(mark.ObjectName) ? type.Name : mark.ObjectName;
            Component? component = ServiceFactory.CreateComponent(type, objectName);
            if (component == null)
            {
                continue;
            }
            GameObject.DontDestroyOnLoad(component.GameObject);
            m_Services.Add(component);
            Development.Log("Inject " + type.Name, LogType.Log);
        }
    }

    private void StartServices()
    {
        // A service found through a marked base class and through its own class starts once.
        var started = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (Type type in Utils.FindTypesWithAttribute<StartupServiceAttribute>())
        {
            object? service = GetRequiredService(type);
            if (service is not IStartup startup || !started.Add(service))
            {
                continue;
            }
            try
            {
                startup.Startup();
            }
            catch (Exception e)
            {
                Development.Log("Failed startup service " + service.GetType().FullName + "\n" + e.Message, LogType.Error);
            }
        }
    }
}
