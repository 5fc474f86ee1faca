namespace Arcadence.Songs.Scores;

public enum Waveform
{
    Saw,
    Square,
    Pulse,
    Triangle,
    Sine,
}
