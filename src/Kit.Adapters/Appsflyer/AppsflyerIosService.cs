using Velmora.Kelvara.Core;

namespace Velmora.Kelvara.Appsflyer;

[InjectService(Package = "VelAppsflyers", TargetPlatform = 8, ObjectName = "AppsFlyerObject")]
[StartupService]
public sealed class AppsflyerIosService : AppsflyerMobileService
{
    protected override string ConversionEventName => "af_ios_conversion";
}
