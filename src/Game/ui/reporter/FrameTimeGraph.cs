/*
 * Records one frame time per Update in a ring buffer and draws the buffer as an overlay, oldest
 * bar on the left. Recording goes on while the graph is hidden, so it opens with its history
 * already there. Being enabled registers the component with the render system, while Visible only
 * decides whether DrawOverlay paints anything.
 */
using System.Globalization;
using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Input;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using GameSpace.UIElements;

/// <summary>
/// The frame-time graph of debug builds: F3 shows and hides the real time of the last 240 frames
/// as bars, with lines at 16.7 ms (60 fps) and 33.3 ms, and the slowest frame among them.
/// </summary>
public sealed class FrameTimeGraph : Component, IOverlayDrawer
{
    public const int Frames = 240;

    private readonly float[] times = new float[Frames];
    private readonly char[] label = new char[48];
    private int next;
    private int filled;
    private int labelLength;
    /// <summary>
    /// Worst time in the label, in whole milliseconds; -1 matches no real frame, so the first
    /// visible draw builds the text.
    /// </summary>
    private int shownWorst = -1;

    public bool Visible { get; set; }

    public int OverlayOrder => ReporterView.OrderOnTop + 1;

    protected override void OnEnable() => RenderSystem.AddOverlay(this);

    protected override void OnDisable() => RenderSystem.RemoveOverlay(this);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F3))
        {
            Visible = !Visible;
        }
        // Once the buffer is full, next points at the oldest entry, which this overwrites.
        times[next] = Time.UnscaledDeltaTime;
        GameSpace.Timing.TimingLog.FrameTook(Time.UnscaledDeltaTime);
        next = (next + 1) % Frames;
        if (filled < Frames)
        {
            filled++;
        }
    }

    public void DrawOverlay(Canvas2D canvas)
    {
        if (!Visible)
        {
            return;
        }
        const float height = 120f;
        const float scale = height / 0.05f; // the graph's top is 50 ms
        var panel = new RectF(8f, canvas.Height - height - 40f, Frames * 2f + 16f, height + 32f);
        canvas.FillRoundedRect(panel, 8f, new Rgba(0.02f, 0.01f, 0.06f, 0.85f));
        float baseY = panel.Y + panel.Height - 8f;
        float worst = 0f;
        for (int i = 0; i < filled; i++)
        {
            // Adding Frames keeps the index from going negative: with next 10 and filled 240, i =
            // 0 reads slot 10, the oldest, and i = 239 reads slot 9, the newest.
            float t = times[(next - filled + i + Frames) % Frames];
            worst = MathF.Max(worst, t);
            // Only the bar is capped: an 80 ms frame fills the 120 pixels, but worst still reports
            // 80.
            float h = MathF.Min(height, t * scale);
            // The limits are 33.3 ms and about 18.2 ms, so a 17 ms frame, just over the 60 fps
            // line, stays cyan.
            Rgba color = t > 1f / 30f ? UiColors.Magenta : t > 1f / 55f ? UiColors.Gold : UiColors.Cyan;
            canvas.FillRect(new RectF(panel.X + 8f + i * 2f, baseY - h, 2f, h), color);
        }
        canvas.DrawLine(new Vector2(panel.X + 8f, baseY - scale / 60f), new Vector2(panel.X + panel.Width - 8f, baseY - scale / 60f), 1f, UiColors.PanelEdge);
        canvas.DrawLine(new Vector2(panel.X + 8f, baseY - scale / 30f), new Vector2(panel.X + panel.Width - 8f, baseY - scale / 30f), 1f, UiColors.PanelEdge);
        int worstMs = (int)MathF.Round(worst * 1000f);
        if (worstMs != shownWorst)
        {
            // Rebuilt only when the figure changes, so the graph itself stays free of garbage.
            shownWorst = worstMs;
            string text = string.Format(CultureInfo.InvariantCulture, "FRAME TIME (F3)  slowest {0} ms", worstMs);
            labelLength = Math.Min(label.Length, text.Length);
            text.AsSpan(0, labelLength).CopyTo(label);
        }
        canvas.DrawText(label.AsSpan(0, labelLength), new Vector2(panel.X + 12f, panel.Y + 6f), 14f, UiColors.Cyan, TextAlign.Left, FontWeight.Bold);
    }
}
