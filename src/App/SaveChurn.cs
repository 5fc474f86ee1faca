using System.Globalization;
using Arcadence.Engine;
using Arcadence.Engine.Scenes;
using Arcadence.Engine.Storage;
using GameApplication;
using GameSpace.Levels;

namespace Arcadence.App;

/// <summary>
/// Diagnostic for crash tests: once the main menu takes input, every frame writes real progress (a
/// level result, the volume) and a numbered key of its own, saves, and prints
/// <c>saved N key=… value=… level=… score=… stars=… volume=…</c> only after the save reached the
/// file, so a test that kills the process knows which saves were acknowledged. Numbering goes on
/// from the stored counter, so every restart adds keys and the file keeps growing.
/// </summary>
internal sealed class SaveChurn : Component
{
    public const string CounterKey = "SaveChurn.Last";
    public const string KeyPrefix = "SaveChurn.";

    private int last = -1;
    private int levelCount;

    /// <summary>The numbered key of save <paramref name="n"/>; zero-padded so the file sorts in save order.</summary>
    public static string KeyOf(int n) => KeyPrefix + n.ToString("D6", CultureInfo.InvariantCulture);

    protected override void Update()
    {
        if (last < 0)
        {
            if (SceneManager.GetSceneByName(SceneNames.MainMenu)?.FindComponent<SoundsPanel>() is not { Cards.Count: > 0 } menu)
            {
                return;
            }
            levelCount = menu.Cards.Count;
            last = Math.Max(0, Prefs.GetInt(CounterKey, 0));
        }

        int n = last + 1;
        int level = n % levelCount;
        var result = new LevelResult { Stars = Math.Min(3, n / 300), Hits = n, Score = n };
        float volume = (n % 101) / 100f;
        var store = Prefs.Current;
        bool autoSave = store.AutoSave;
        // One file write per frame holding every change of the frame.
        store.AutoSave = false;
        try
        {
            LevelsStorage.SeveLevelResult(level, result);
            LevelsStorage.Save();
            ApplicationSettings.SoundVolume = volume;
            Prefs.SetInt(KeyOf(n), n);
            Prefs.SetInt(CounterKey, n);
        }
        finally
        {
            store.AutoSave = autoSave;
        }
        if (!store.Save())
        {
            // The store logged why; this save is not acknowledged, the next one carries its values too.
            return;
        }
        last = n;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"saved {n} key={KeyOf(n)} value={n} level={level} score={result.Score} stars={result.Stars} volume={volume}"));
    }
}
