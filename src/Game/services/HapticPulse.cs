/// <summary>Kinds of haptic pulse the game sends.</summary>
public enum HapticPulse
{
    RigidImpact = 0,
    LightImpact = 1,
}
