using Velmora.Kelvara.Core;

namespace Velmora.Kelvara.Appsflyer;

/// <summary>The Linux desktop: only logs. Answers to the editor's and the player's platform code.</summary>
[InjectService(Package = "VelAppsflyers", TargetPlatform = 16, AlsoTargetPlatform = 13)]
[StartupService]
public sealed class AppsflyerLinuxService : AppsflyerEditorService
{
}
