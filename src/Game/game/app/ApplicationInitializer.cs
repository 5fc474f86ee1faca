using Arcadence.Engine;
using Arcadence.Engine.Hosting;
using Timer = Common.Timer.Timer;

namespace GameApplication;

/// <summary>The loading screen's starter: 0.1 s after it starts, the application scene is loaded.</summary>
public sealed class ApplicationInitializer : Component
{
    public const float LoadDelay = 0.1f;

    private Common.Timer.TimerBadge? badge;

    protected override void Start()
    {
        badge = Timer.Set(LoadDelay, () =>
        {
            badge = null;
            EngineHost.Current?.Scenes.LoadSceneAsync(SceneNames.Application);
        });
    }

    protected override void OnDestroy() => Timer.Stop(badge);
}
