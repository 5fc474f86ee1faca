namespace Velmora.Kelvara.Ironsrc;

/// <summary>The "ironsource" configuration asset. The keys are settings: never write them to a log.</summary>
public class IronSourceConfiguration
{
    /// <summary>The application key of the iPhone build; not used elsewhere.</summary>
    public string? appKeyIos;

    public string? appKeyAndroid;

    /// <summary>Carried by the asset; start-up reports consent as granted whatever it says.</summary>
    public bool consent;

    /// <summary>Run the mediation's integration check after initialisation.</summary>
    public bool validIntegration = true;

    public bool debugAdapters = true;

    /// <summary>Stop game time and sound while a full-screen advert is on screen.</summary>
    public bool pauseGameSound = true;

    public string? GetKey() => appKeyAndroid;

    // Keeps the keys out of anything that prints the object.
    public override string ToString() => nameof(IronSourceConfiguration);
}
