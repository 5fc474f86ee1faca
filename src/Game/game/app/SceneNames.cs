namespace GameApplication;

/// <summary>The names of the game's scenes, as the scene flow loads them.</summary>
public static class SceneNames
{
    public const string LoadingScreen = "LoadingScreen";
    public const string Application = "Application";
    public const string Reporter = "Reporter";
    public const string MainMenu = "MainMenu";
    public const string Game = "Game";
    public const string GameInfoScreen = "GameInfoScreen";
    public const string FinishScreen = "FinishScreen";
    public const string ReviveScreen = "ReviveScreen";
}
