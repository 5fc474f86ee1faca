using Arcadence.Engine;
using GameApplication;

namespace GameSpace.Scenes.Reporter;

/// <summary>Builds "Reporter": the on-screen log (F1) and the frame-time graph (F3) of debug builds.</summary>
public static class ReporterSceneBuilder
{
    public static void Build()
    {
        var go = new GameObject("Reporter");
        go.AddComponent<DebugObject>();
        go.AddComponent<ReporterView>();
        go.AddComponent<FrameTimeGraph>();
    }
}
