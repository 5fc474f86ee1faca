public enum BackdropRingSpeed
{
    Slow = 0,

    /// <summary>The calibration screen's rings move faster, so the screen reads as busy listening.</summary>
    Fast = 1,
}
