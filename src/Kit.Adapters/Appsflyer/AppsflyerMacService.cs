using Velmora.Kelvara.Core;

namespace Velmora.Kelvara.Appsflyer;

/// <summary>The macOS desktop: only logs. Answers to the editor's and the player's platform code.</summary>
[InjectService(Package = "VelAppsflyers", TargetPlatform = 0, AlsoTargetPlatform = 1)]
[StartupService]
public sealed class AppsflyerMacService : AppsflyerEditorService
{
}
