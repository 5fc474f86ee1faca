using System.Globalization;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Rendering;

namespace GameSpace.Effects;

/// <summary>A tuning control for the authors: sets the bloom intensity and shows it.</summary>
public sealed class BloomRegulator : Component
{
    public const string ValueFormat = "00.00";

    /// <summary>The object carrying the bloom settings.</summary>
    internal GameObject? processProfile;
    private BloomEffect? bloom;

    /// <summary>Raised when it starts with the bloom intensity, for a slider's start value.</summary>
    public event Action<float>? SetStartedValue;

    /// <summary>Raised with the intensity as text ("00.00": two integer digits at least, two decimals).</summary>
    public event Action<string>? DisplayNewValue;

    public static string Format(float value) => value.ToString(ValueFormat, CultureInfo.CurrentCulture);

    public void ChangeBloom(float value)
    {
        if (bloom == null)
        {
            Log.Warning($"BloomRegulator on '{Name}': there is no bloom to change.");
            return;
        }
        bloom.Intensity = value;
        DisplayNewValue?.Invoke(Format(value));
    }

    protected override void Start()
    {
        bloom = processProfile?.GetComponentInChildren<BloomEffect>(true);
        if (bloom == null)
        {
            Log.Warning($"BloomRegulator on '{Name}': its profile has no bloom settings.");
            return;
        }
        SetStartedValue?.Invoke(bloom.Intensity);
        DisplayNewValue?.Invoke(Format(bloom.Intensity));
    }
}
