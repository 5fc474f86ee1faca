using System.Net.NetworkInformation;

namespace Arcadence.Engine.Tests.Platform;

public sealed class FakeNetworkInterface : NetworkInterface
{
    private readonly OperationalStatus status;
    private readonly NetworkInterfaceType type;

    public FakeNetworkInterface(OperationalStatus status, NetworkInterfaceType type)
    {
        this.status = status;
        this.type = type;
    }

    public override OperationalStatus OperationalStatus => status;

    public override NetworkInterfaceType NetworkInterfaceType => type;
}
