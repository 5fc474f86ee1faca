namespace Arcadence.Engine.Scenes;

/// <summary>A requested load or unload; completes in a later frame, in the order requested.</summary>
public sealed class SceneOperation
{
    internal SceneOperation(string sceneName, bool isLoad, long requestedFrame)
    {
        SceneName = sceneName;
        IsLoad = isLoad;
        RequestedFrame = requestedFrame;
    }

    public string SceneName { get; }

    public bool IsLoad { get; }

    public bool IsDone { get; private set; }

    /// <summary>False when the scene was unknown or not loaded; the failure is in the log.</summary>
    public bool Succeeded { get; private set; }

    internal long RequestedFrame { get; }

    /// <summary>Raised when the operation completes (also when it failed).</summary>
    public event Action<SceneOperation>? Completed;

    internal void Finish(bool succeeded)
    {
        IsDone = true;
        Succeeded = succeeded;
        Completed?.Invoke(this);
    }
}
