using GameColor = GameSpace.Colors.Color;

namespace Songsmith.Fairness;

/// <summary>One obstacle as the play launches it: which note, when it reaches the ring, where, and in which colour it is drawn.</summary>
public readonly record struct Launch(int Index, float Time, RingArc Arc, bool IsGate, bool DataIsDefault, GameColor Drawn);
