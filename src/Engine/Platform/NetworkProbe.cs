using System.Net.NetworkInformation;

namespace Arcadence.Engine.Platform;

/// <summary>Reads reachability from the OS's network interfaces. The answer is cached and dropped
/// when the OS reports an address or availability change, so asking often costs nothing.</summary>
internal static class NetworkProbe
{
    private const int Unknown = -1;
    private static readonly bool changesObserved = ObserveChanges();
    private static int cached = Unknown;
    private static int failureReported;

    public static NetworkReachability Current
    {
        get
        {
            var value = Volatile.Read(ref cached);
            if (value != Unknown)
                return (NetworkReachability)value;
            var fresh = Read();
            if (changesObserved)
                Volatile.Write(ref cached, (int)fresh);
            return fresh;
        }
    }

    /// <summary>Any interface up other than loopback counts as a local network; a desktop has no carrier data.</summary>
    internal static NetworkReachability Classify(IReadOnlyList<NetworkInterface> interfaces)
    {
        for (var i = 0; i < interfaces.Count; i++)
        {
            var nic = interfaces[i];
            if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                return NetworkReachability.ReachableViaLocalAreaNetwork;
        }

        return NetworkReachability.NotReachable;
    }

    private static NetworkReachability Read()
    {
        try
        {
            return Classify(NetworkInterface.GetAllNetworkInterfaces());
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or PlatformNotSupportedException)
        {
            if (Interlocked.Exchange(ref failureReported, 1) == 0)
                Diagnostics.Log.Warning("Could not list the network interfaces (" + e.Message + "); reporting the network as not reachable.");
            return NetworkReachability.NotReachable;
        }
    }

    private static bool ObserveChanges()
    {
        try
        {
            NetworkChange.NetworkAddressChanged += (_, _) => Volatile.Write(ref cached, Unknown);
            NetworkChange.NetworkAvailabilityChanged += (_, _) => Volatile.Write(ref cached, Unknown);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or PlatformNotSupportedException)
        {
            // Without change notices every read asks the OS again.
            return false;
        }
    }
}
