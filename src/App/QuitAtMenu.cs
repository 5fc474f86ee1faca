using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Hosting;
using Arcadence.Engine.Scenes;
using GameApplication;

namespace Arcadence.App;

/// <summary>Ends the run on the first frame the main menu's song list takes input (and every song is ready); for start-up timing.</summary>
internal sealed class QuitAtMenu : Component
{
    private bool reached;

    protected override void Update()
    {
        // An empty song list never shows a card; the menu is as ready as it gets.
        if (!reached && SceneManager.GetSceneByName(SceneNames.MainMenu)?.FindComponent<SoundsPanel>() is { } panel
            && (panel.Cards.Count > 0 || MenuFlow.Current.Levels.Count == 0))
        {
            reached = true;
            Log.Info($"The main menu took input {Time.RealTime * 1000.0:0} ms after the loop started.");
        }
        // Songs still rendering in the background finish first, so the next run finds them cached.
        if (reached && (GameContent.Preparation?.Outstanding ?? 0) == 0)
        {
            if (GameContent.Preparation != null)
            {
                Log.Info($"Every song was ready {Time.RealTime * 1000.0:0} ms after the loop started.");
            }
            EngineHost.Current?.Quit();
        }
    }
}
