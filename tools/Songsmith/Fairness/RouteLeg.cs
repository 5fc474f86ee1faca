namespace Songsmith.Fairness;

/// <summary>Where the player may be between two song times: the short way towards the next obstacle of their colour.</summary>
public readonly record struct RouteLeg(double From, double To, RingArc Corridor, int TowardsIndex);
