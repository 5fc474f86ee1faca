using Arcadence.Engine.Hosting;

namespace Arcadence.Sdk.Firebase;

/// <summary>Ticks the stand-in at the start of every frame, before any component runs.</summary>
internal sealed class FirebaseAppSystem : IEngineSystem
{
    private readonly FirebaseApp app;

    public FirebaseAppSystem(FirebaseApp app)
    {
        this.app = app;
    }

    public void OnFrameStart() => app.Tick();
}
