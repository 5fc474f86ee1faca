using Velmora.Kelvara.Core;

namespace Velmora.Kelvara.Appsflyer;

/// <summary>The Windows desktop: only logs. Answers to the editor's and the player's platform code.</summary>
[InjectService(Package = "VelAppsflyers", TargetPlatform = 7, AlsoTargetPlatform = 2)]
[StartupService]
public sealed class AppsflyerWindowsService : AppsflyerEditorService
{
}
