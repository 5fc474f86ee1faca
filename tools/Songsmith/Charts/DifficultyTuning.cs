using GameSpace.Levels;

namespace Songsmith.Charts;

/// <summary>How dense and wide a chart is at one difficulty.</summary>
/// <param name="MinGap">Seconds between two obstacles of the player's colour in a lively section.</param>
/// <param name="TargetWidth">Degrees of an obstacle of the player's colour.</param>
/// <param name="TurnBudget">Share of the keyboard turn rate a move between two of them may ask.</param>
/// <param name="MaxTurn">Largest move between two of them, in degrees.</param>
/// <param name="HazardChance">Chance that the way between two of them gets an obstacle of another colour beside it.</param>
/// <param name="HazardWidth">Degrees of an obstacle of another colour.</param>
/// <param name="PairedHazards">Whether hazards may come in pairs, one on each side of the way.</param>
/// <param name="HomePull">How strongly the way bends back towards the bottom of the ring (0 none, 1 straight back from the top).</param>
public sealed record DifficultyTuning(
    double MinGap,
    double TargetWidth,
    double TurnBudget,
    double MaxTurn,
    double HazardChance,
    double HazardWidth,
    bool PairedHazards,
    double HomePull)
{
    public static DifficultyTuning For(DifficultyLevel difficulty) => difficulty switch
    {
        DifficultyLevel.Hard => new DifficultyTuning(0.28, 52, 0.6, 130, 0.6, 64, true, 0.5),
        DifficultyLevel.Normal => new DifficultyTuning(0.45, 64, 0.5, 100, 0.45, 56, false, 0.5),
        _ => new DifficultyTuning(0.9, 80, 0.35, 70, 0.3, 46, false, 0.8),
    };

    /// <summary>Quiet sections get fewer obstacles.</summary>
    public static double GapFactor(double energy) => energy < 0.45 ? 1.6 : energy < 0.7 ? 1.15 : 1.0;
}
