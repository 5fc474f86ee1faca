/*
 * Keeps a private copy of the recent log entries and paints it as a panel over the top of the
 * screen. While visible, each Update first refreshes the copy and then moves the scroll position,
 * which is limited by the refreshed count. DrawOverlay reads only that copy, walking from the
 * newest unscrolled entry upwards. While hidden, neither copying nor scrolling happens, so the
 * scroll position survives closing and reopening.
 */
using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Input;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using GameSpace.UIElements;

/// <summary>
/// The on-screen log of debug builds: F1 shows and hides the last log lines with their levels;
/// the wheel or the arrow keys scroll back through them.
/// </summary>
public sealed class ReporterView : Component, IOverlayDrawer
{
    public const int OrderOnTop = 1000;
    public const float LineHeight = 19f;

    /// <summary>
    /// Oldest entry first; only the first count slots hold current entries.
    /// </summary>
    private LogEntry[] lines = new LogEntry[LogRing.DefaultCapacity];
    private int count;
    /// <summary>
    /// Ring version at the last copy; while it is unchanged, Refresh does nothing.
    /// </summary>
    private long version = -1;
    private int scroll;

    public bool Visible { get; set; }

    public int OverlayOrder => OrderOnTop;

    /// <summary>Lines scrolled back from the newest; 0 shows the newest at the bottom.</summary>
    public int Scroll => scroll;

    protected override void OnEnable() => RenderSystem.AddOverlay(this);

    protected override void OnDisable() => RenderSystem.RemoveOverlay(this);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F1))
        {
            Visible = !Visible;
        }
        if (!Visible)
        {
            return;
        }
        Refresh();
        int step = 0;
        if (Input.GetKeyDown(Key.Up))
        {
            step++;
        }
        if (Input.GetKeyDown(Key.Down))
        {
            step--;
        }
        // Positive steps go back to older lines; a wheel value of 1 moves three lines, and Up and
        // Down pressed together cancel out.
        step += (int)MathF.Round(Input.MouseWheel * 3f);
        // The upper limit leaves at least the oldest line in view. The inner Max matters for an
        // empty log, where count - 1 is -1 and Clamp would throw because its maximum lay below its
        // minimum.
        scroll = Math.Clamp(scroll + step, 0, Math.Max(0, count - 1));
    }

    public void DrawOverlay(Canvas2D canvas)
    {
        if (!Visible)
        {
            return;
        }
        float w = canvas.Width, h = canvas.Height * 0.55f;
        var panel = new RectF(8f, 8f, w - 16f, h);
        canvas.FillRoundedRect(panel, 12f, new Rgba(0.02f, 0.01f, 0.06f, 0.9f));
        canvas.StrokeRoundedRect(panel, 12f, 1.5f, UiColors.PanelEdge);
        canvas.DrawText("LOG  (F1 closes, wheel or arrows scroll)", new Vector2(22f, 16f), 16f, UiColors.Cyan, TextAlign.Left, FontWeight.Bold);
        // The 44 pixels cover the heading and the bottom margin: a canvas 1000 high gives h = 550
        // and 26 rows.
        int rows = (int)((h - 44f) / LineHeight);
        canvas.PushClip(new RectF(panel.X, panel.Y + 36f, panel.Width, panel.Height - 40f));
        float y = panel.Y + h - 8f - LineHeight;
        for (int i = 0; i < rows; i++)
        {
            // Row 0 is the bottom one: with 50 entries and scroll 10 it shows entry 39, and the
            // row above it entry 38.
            int index = count - 1 - scroll - i;
            // Fewer entries than rows: leave the loop only, since PopClip must still run to match
            // PushClip.
            if (index < 0)
            {
                break;
            }
            LogEntry e = lines[index];
            canvas.FillCircle(new Vector2(24f, y + LineHeight * 0.5f), 4f, ColorOf(e.Type));
            ReadOnlySpan<char> text = e.Message.AsSpan();
            int newline = text.IndexOf('\n');
            // One row per entry: a stack trace shows its first line only.
            canvas.DrawText(newline >= 0 ? text[..newline] : text, new Vector2(36f, y + 2f), 15f, e.Type == LogType.Log ? UiColors.TextSoft : ColorOf(e.Type));
            y -= LineHeight;
        }
        canvas.PopClip();
    }

    internal void Refresh()
    {
        LogRing ring = Log.Recent;
        if (ring.Version == version)
        {
            return;
        }
        version = ring.Version;
        // The array must hold a full ring before CopyTo fills it; it grows when needed and is
        // otherwise reused.
        if (lines.Length < ring.Capacity)
        {
            lines = new LogEntry[ring.Capacity];
        }
        count = ring.CopyTo(lines);
    }

    private static Rgba ColorOf(LogType type) => type switch
    {
        LogType.Error or LogType.Exception or LogType.Assert => UiColors.Red,
        LogType.Warning => UiColors.Gold,
        _ => UiColors.Cyan,
    };
}
