namespace Arcadence.Engine.Hosting;

/// <summary>
/// A subsystem driven by the loop (input, physics, tweens, audio, rendering). Each hook runs at
/// its fixed place in the frame order; see <see cref="EngineHost.RunFrame"/>.
/// </summary>
public interface IEngineSystem
{
    /// <summary>After time was updated, before any component runs: input and the song clock.</summary>
    void OnFrameStart() { }

    /// <summary>Once per fixed step, after FixedUpdate: physics and trigger contacts.</summary>
    void OnFixedStep() { }

    /// <summary>After Update, streams, coroutines and timers: tweens.</summary>
    void OnUpdate() { }

    /// <summary>After LateUpdate.</summary>
    void OnLateUpdate() { }

    /// <summary>Drawing of the frame.</summary>
    void OnRender() { }

    /// <summary>After the frame was presented, before destroys and scene changes.</summary>
    void OnFrameEnd() { }

    /// <summary>When the host shuts down.</summary>
    void OnShutdown() { }
}
