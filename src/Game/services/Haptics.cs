/// <summary>
/// Haptic pulses. A desktop has no vibration motor; a backend that can rumble (a gamepad)
/// listens to <see cref="Pulsed"/>.
/// </summary>
public static class Haptics
{
    /// <summary>Raised for every pulse, with its kind.</summary>
    public static event Action<HapticPulse>? Pulsed;

    /// <summary>Pulses sent since start; read by tests.</summary>
    public static int PulseCount { get; private set; }

    public static void RigidImpact() => Pulse(HapticPulse.RigidImpact);

    public static void LightImpact() => Pulse(HapticPulse.LightImpact);

    private static void Pulse(HapticPulse kind)
    {
        PulseCount++;
        Pulsed?.Invoke(kind);
    }
}
