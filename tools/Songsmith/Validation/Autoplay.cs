namespace Songsmith.Validation;

/// <summary>
/// AUTOPLAY HOOK: the headless play of each level with the game's autoplay driver goes here. It
/// must play the level to its end and report a fault unless Score == MaxScore. Until the play
/// loop is available to this tool, validation runs the static and fairness checks only.
/// </summary>
internal static class Autoplay
{
    public static IAutoplayRun? Run => null;
}
