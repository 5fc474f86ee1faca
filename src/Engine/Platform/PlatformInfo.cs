namespace Arcadence.Engine.Platform;

/// <summary>Facts about where the game runs. The host sets the flags from the command line;
/// tests override the rest and call <see cref="Reset"/>.</summary>
public static class PlatformInfo
{
    private const int NoOverride = -1;
    private static volatile bool isDebugBuild;
    private static int platform = (int)HostPlatform;
    private static int reachabilityOverride = NoOverride;

    /// <summary>The desktop player code of the OS we actually run on; never overridden.</summary>
    public static RuntimePlatform HostPlatform
    {
        get
        {
            if (OperatingSystem.IsWindows())
                return RuntimePlatform.WindowsPlayer;
            if (OperatingSystem.IsMacOS())
                return RuntimePlatform.OSXPlayer;
            return RuntimePlatform.LinuxPlayer;
        }
    }

    /// <summary>The platform code the game sees: <see cref="HostPlatform"/> unless set.</summary>
    public static RuntimePlatform Platform
    {
        get => (RuntimePlatform)Volatile.Read(ref platform);
        set => Volatile.Write(ref platform, (int)value);
    }

    /// <summary>Set from the <c>--debug</c> option; false by default.</summary>
    public static bool IsDebugBuild
    {
        get => isDebugBuild;
        set => isDebugBuild = value;
    }

    /// <summary>From the OS's network interfaces unless <see cref="NetworkReachabilityOverride"/> is set.</summary>
    public static NetworkReachability NetworkReachability
    {
        get
        {
            var forced = Volatile.Read(ref reachabilityOverride);
            return forced != NoOverride ? (NetworkReachability)forced : NetworkProbe.Current;
        }
    }

    /// <summary>A fixed answer for <see cref="NetworkReachability"/>; null asks the OS.</summary>
    public static NetworkReachability? NetworkReachabilityOverride
    {
        get
        {
            var forced = Volatile.Read(ref reachabilityOverride);
            return forced != NoOverride ? (NetworkReachability)forced : null;
        }

        set => Volatile.Write(ref reachabilityOverride, value.HasValue ? (int)value.Value : NoOverride);
    }

    /// <summary>Drops every override and flag.</summary>
    public static void Reset()
    {
        Platform = HostPlatform;
        IsDebugBuild = false;
        NetworkReachabilityOverride = null;
    }
}
