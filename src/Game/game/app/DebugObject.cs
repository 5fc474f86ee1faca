using Arcadence.Engine;
using Arcadence.Engine.Platform;

namespace GameApplication;

/// <summary>Keeps its object only in debug builds.</summary>
public sealed class DebugObject : Component
{
    protected override void Awake()
    {
        if (!PlatformInfo.IsDebugBuild)
        {
            GameObject.SetActive(false);
        }
    }
}
