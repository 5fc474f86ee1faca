namespace Arcadence.Sdk.Firebase;

public sealed class ConfigSettings
{
    /// <summary>Developer mode: each server request is written to the log.</summary>
    public bool IsDeveloperMode { get; set; }
}
