using Arcadence.Engine;
using Arcadence.Engine.Storage;
using Arcadence.Sdk.Firebase;
using Velmora.Kelvara.Core;
using Velmora.Kelvara.Core.Tests.Support;

namespace Velmora.Kelvara.Firebase.Tests;

/// <summary>
/// The kit core and the Firebase services over a stand-in ticked by the headless host (1/60 s per
/// frame), with an in-memory preference store. The stand-in answers at once unless a test says otherwise.
/// </summary>
public abstract class FirebaseTest : KitTest
{
    public const string Asset = """
        {"IsDeveloperMode":true,"remoteConfigFetchTimeExpire":12.0,"DefaultConfigs":[
          {"Key":"initial_song_list","Value":"{\"Names\":[\"a\",\"b\"]}","Type":"String"},
          {"Key":"","Value":"lost","Type":"String"},
          {"Key":"flag","Value":"yes","Type":"Boolean"},
          {"Key":"count","Value":"12abc","Type":"Long"}]}
        """;

    protected FirebaseTest()
    {
        KitEnvironment.Modules = static () => new[] { typeof(Bootstrap).Assembly, typeof(GoogleServiceChecker).Assembly };
        UseFixtures(withCore: true, typeof(GoogleServiceChecker));
        Prefs.Current = PreferenceStore.CreateInMemory();
        DataFolder = Path.Combine(ContentRoot, "data");
        Script = FirebaseScript.Immediate();
        Script.Network = static () => true;
        Sdk = NewSdk();
    }

    protected string DataFolder { get; }

    protected FirebaseScript Script { get; }

    protected FirebaseApp Sdk { get; private set; }

    protected static FirebaseAnalyticsService Analytics => Bootstrap.GetService<FirebaseAnalyticsService>()!;

    protected static FirebaseRemoteConfigService RemoteConfig => Bootstrap.GetService<FirebaseRemoteConfigService>()!;

    protected static GoogleServiceChecker Checker => Bootstrap.GetService<GoogleServiceChecker>()!;

    /// <summary>The names of the events the SDK accepted, in order.</summary>
    protected List<string> Events
    {
        get
        {
            var names = new List<string>();
            foreach (LoggedEntry entry in Sdk.Analytics.Entries)
            {
                if (!entry.IsUserProperty)
                {
                    names.Add(entry.Name);
                }
            }
            return names;
        }
    }

    protected LoggedEntry LastEvent
    {
        get
        {
            IReadOnlyList<LoggedEntry> entries = Sdk.Analytics.Entries;
            for (int i = entries.Count - 1; i >= 0; i--)
            {
                if (!entries[i].IsUserProperty)
                {
                    return entries[i];
                }
            }
            throw new Xunit.Sdk.XunitException("No event was accepted.");
        }
    }

    /// <summary>A stand-in on this test's host, in place of the one in use.</summary>
    protected FirebaseApp NewSdk()
    {
        var sdk = new FirebaseApp(Script, DataFolder, static () => Time.RealTime);
        sdk.AttachTo(Host);
        FirebaseApp.Current = sdk;
        Sdk = sdk;
        return sdk;
    }

    /// <summary>Writes the asset (unless null), brings the container up and runs frames until the services have started.</summary>
    internal Bootstrap StartFirebase(string? asset = Asset, int frames = 5)
    {
        if (asset != null)
        {
            WriteKitAsset("FirebaseRemoteConfig", asset);
        }
        Bootstrap container = StartContainer();
        Host.RunFrames(frames);
        return container;
    }
}
