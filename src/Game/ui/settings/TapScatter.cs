using System.Numerics;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

/// <summary>
/// Where the calibration's last taps fell around the beat, on a scale of -250..250 ms: one dot per
/// tap (older ones fainter) and a bar at the offset they give.
/// </summary>
public sealed class TapScatter : UIGraphic
{
    internal OffsetCalibration? calibration;
    internal Rgba lineColor = new(1f, 1f, 1f, 0.18f);
    internal Rgba resultColor = Rgba.White;

    public TapScatter()
    {
        RaycastTarget = false;
    }

    protected override void Draw(Canvas2D canvas, RectF rect, float scale, float alpha)
    {
        float midY = rect.Y + rect.Height * 0.5f;
        Rgba line = Faded(lineColor, alpha);
        canvas.DrawLine(new Vector2(rect.X, midY), new Vector2(rect.X + rect.Width, midY), 2f * scale, line);
        for (int ms = -200; ms <= 200; ms += 100)
        {
            float x = X(rect, ms);
            float h = (ms == 0 ? 0.5f : 0.25f) * rect.Height;
            canvas.DrawLine(new Vector2(x, midY - h), new Vector2(x, midY + h), (ms == 0 ? 2f : 1f) * scale, line);
        }
        if (calibration == null)
        {
            return;
        }
        IReadOnlyList<double> taps = calibration.Taps;
        int first = Math.Max(0, taps.Count - OffsetCalibration.TapWindow);
        for (int i = first; i < taps.Count; i++)
        {
            float age = (float)(taps.Count - 1 - i) / OffsetCalibration.TapWindow;
            canvas.FillCircle(new Vector2(X(rect, taps[i]), midY), 6f * scale, Faded(Color, alpha * (1f - 0.75f * age)));
        }
        if (calibration.HasResult)
        {
            float x = X(rect, calibration.Result);
            canvas.FillRoundedRect(new RectF(x - 2f * scale, rect.Y, 4f * scale, rect.Height), 2f * scale, Faded(resultColor, alpha));
        }
    }

    private static float X(RectF rect, double ms) =>
        rect.X + rect.Width * (float)((Math.Clamp(ms, -250, 250) + 250) / 500);
}
