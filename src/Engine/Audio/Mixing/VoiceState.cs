namespace Arcadence.Engine.Audio.Mixing;

internal enum VoiceState
{
    Stopped,
    Playing,
    Paused,
}
