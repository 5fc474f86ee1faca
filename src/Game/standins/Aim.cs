using Arcadence.Engine;
using Color = GameSpace.Colors.Color;

namespace GameSpace;

/// <summary>Stand-in: holds the player's colour (painting comes with the real aim).</summary>
public sealed class Aim : Component
{
    public Color Color { get; private set; }

    public void SetColor(Color color) => Color = color;
}
