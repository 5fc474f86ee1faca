namespace Velmora.Kelvara.Core.Tests.Container;

public sealed class MarkTests
{
    [Fact]
    public void AnInjectionMarkWithoutArgumentsMeansAnEnabledServiceForEveryPlatform()
    {
        var mark = new InjectServiceAttribute();

        Assert.Equal(0, mark.Order);
        Assert.False(mark.IsComponent);
        Assert.Equal(-1, mark.TargetPlatform);
        Assert.False(mark.SingleOnTop);
        Assert.True(mark.Enable);
        Assert.Null(mark.Package);
        Assert.Null(mark.ObjectName);
    }

    [Fact]
    public void ServiceStatusKeepsItsNumbers()
    {
        Assert.Equal(new[] { 0, 1, 2, 3 }, Enum.GetValues<ServiceStatus>().Select(s => (int)s));
        Assert.Equal("Unvailable", ((ServiceStatus)3).ToString());
    }
}
