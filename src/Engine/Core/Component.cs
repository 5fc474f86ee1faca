using System.Collections;
using Arcadence.Engine.Coroutines;
using Arcadence.Engine.Hosting;
using R3;

namespace Arcadence.Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The loop calls the lifecycle hooks:
/// Awake at creation (or first activation), OnEnable, Start before the first Update, then
/// Update/LateUpdate/FixedUpdate each frame, OnDisable, OnDestroy.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private CompositeDisposable? disposables;
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    /// <summary>Subscriptions owned by this component; disposed when it is destroyed.</summary>
    public CompositeDisposable Disposables => disposables ??= new CompositeDisposable();

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (gameObject != null && Awoken && !IsDestroyed && gameObject.ActiveInHierarchy)
            {
                if (value)
                {
                    Host.Components.Enable(this);
                }
                else
                {
                    Host.Components.Disable(this);
                }
            }
        }
    }

    /// <summary>Enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && gameObject != null && gameObject.ActiveInHierarchy && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal bool Registered { get; set; }

    internal EngineHost Host { get; private set; } = null!;

    internal List<Coroutine>? Coroutines { get; set; }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();

    public Coroutine StartCoroutine(IEnumerator routine) => Host.Coroutines.Start(this, routine);

    /// <summary>
    /// As <see cref="StartCoroutine(IEnumerator)"/>, but runs on <paramref name="finished"/>, a handle of
    /// this component whose routine has ended, instead of a new one (so that a routine started again
    /// and again allocates nothing). A running or foreign handle is left alone and a new one is made.
    /// Only for handles nobody else holds or waits on: to them the reused handle runs again.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine, Coroutine? finished) => Host.Coroutines.Start(this, routine, finished);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null)
        {
            Host.Coroutines.Stop(coroutine);
        }
    }

    public void StopAllCoroutines() => Host.Coroutines.StopAll(this);

    /// <summary>Makes room for <paramref name="count"/> routines of this component running at once, so that starting them allocates no list.</summary>
    protected void ReserveCoroutines(int count)
    {
        Coroutines ??= new List<Coroutine>(count);
        if (Coroutines.Capacity < count)
        {
            Coroutines.Capacity = count;
        }
    }

    /// <summary>Removes the component at the end of the frame.</summary>
    public static void Destroy(Component component) => component.Host.Components.QueueDestroy(component);

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    internal void Attach(GameObject owner, EngineHost host)
    {
        gameObject = owner;
        Host = host;
    }

    internal void DisposeOwned()
    {
        disposables?.Dispose();
        disposables = null;
    }
}
