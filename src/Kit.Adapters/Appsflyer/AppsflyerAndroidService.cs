using Velmora.Kelvara.Core;

namespace Velmora.Kelvara.Appsflyer;

[InjectService(Package = "VelAppsflyers", TargetPlatform = 11, ObjectName = "AppsFlyerObject")]
[StartupService]
public sealed class AppsflyerAndroidService : AppsflyerMobileService
{
    protected override string ConversionEventName => "af_android_conversion";
}
