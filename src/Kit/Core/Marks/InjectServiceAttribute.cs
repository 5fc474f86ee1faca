namespace Velmora.Kelvara.Core;

/// <summary>Marks a service class for the container to create. A class derived from a marked class is found too.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true, AllowMultiple = false)]
public sealed class InjectServiceAttribute : Attribute
{
    /// <summary>The <see cref="TargetPlatform"/> of a service made for every platform.</summary>
    public const int EveryPlatform = -1;

    /// <summary>Creation sort key; lower first, equal keys keep discovery order.</summary>
    public int Order { get; set; }

    /// <summary>Informational: whether the class is a component is decided by the class itself.</summary>
    public bool IsComponent { get; set; }

    /// <summary>
    /// The only platform code (<see cref="Arcadence.Engine.Platform.RuntimePlatform"/> as a number)
    /// the service is created on; <see cref="EveryPlatform"/> for all.
    /// </summary>
    public int TargetPlatform { get; set; } = EveryPlatform;

    /// <summary>
    /// A second platform code the service is also created on (a desktop variant answers to its
    /// editor and its player code); <see cref="EveryPlatform"/> for none. Ignored while
    /// <see cref="TargetPlatform"/> is <see cref="EveryPlatform"/>.
    /// </summary>
    public int AlsoTargetPlatform { get; set; } = EveryPlatform;

    /// <summary>Whether the service is made for the platform code <paramref name="platform"/>.</summary>
    public bool IsFor(int platform) =>
        TargetPlatform == EveryPlatform || TargetPlatform == platform || (AlsoTargetPlatform != EveryPlatform && AlsoTargetPlatform == platform);

    /// <summary>Informational only; injection does not consult it.</summary>
    public bool SingleOnTop { get; set; }

    /// <summary>False keeps the class out of injection.</summary>
    public bool Enable { get; set; } = true;

    /// <summary>Package key looked up in the switch list; empty means always enabled.</summary>
    public string? Package { get; set; }

    /// <summary>Name of a component service's scene object; empty means the class name.</summary>
    public string? ObjectName { get; set; }
}
