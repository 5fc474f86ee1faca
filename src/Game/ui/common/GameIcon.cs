using System.Numerics;
using Arcadence.Engine.Rendering;
using GameSpace.UIElements;

/// <summary>
/// The game's icon: the tunnel seen from the player's ring, two arcs flying in and the player's
/// light at the bottom. One drawing serves the window icon and the icon file that ships with the game.
/// </summary>
public static class GameIcon
{
    /// <summary>The icon at <paramref name="size"/> x <paramref name="size"/> pixels.</summary>
    public static PixelCanvas Draw(int size)
    {
        var canvas = new PixelCanvas(size, size);
        float s = size;
        var c = new Vector2(s * 0.5f, s * 0.5f);

        canvas.FillCircle(c, s * 0.48f, UiColors.NightTop);
        canvas.FillGlow(c, s * 0.30f, UiColors.Purple.WithAlpha(0.45f));
        canvas.FillCircle(c, s * 0.07f, UiColors.Night);

        // Rings shrink and fade towards the far end of the tunnel.
        float[] radii = { 0.44f, 0.33f, 0.24f, 0.165f, 0.11f };
        for (int i = 0; i < radii.Length; i++)
        {
            float r = radii[i] * s;
            float width = MathF.Max(1f, s * (0.026f - i * 0.004f));
            canvas.FillRing(c, r - width * 0.5f, r + width * 0.5f, 0f, 360f, UiColors.Cyan.WithAlpha(0.95f - i * 0.17f));
        }

        canvas.FillRing(c, s * 0.28f, s * 0.38f, 200f, 265f, UiColors.Magenta);
        canvas.FillRing(c, s * 0.19f, s * 0.25f, 300f, 350f, UiColors.Cyan);
        canvas.FillRing(c, s * 0.14f, s * 0.18f, 20f, 70f, UiColors.Purple);

        // The player's light on the nearest ring, at the bottom where a play starts.
        var player = new Vector2(c.X, c.Y + s * 0.44f);
        canvas.FillGlow(player, s * 0.07f, UiColors.Text.WithAlpha(0.8f));
        canvas.FillCircle(player, s * 0.045f, UiColors.Text);
        return canvas;
    }
}
