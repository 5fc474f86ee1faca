using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Audio;
using Arcadence.Engine.Diagnostics;
using Arcadence.Engine.Input;
using Arcadence.Engine.Platform;
using Arcadence.Engine.Rendering;
using Common.Audio;
using GameApplication;
using GameSpace.Levels;
using GameSpace.Notes;

namespace GameSpace.Scenes.Demo;

/// <summary>Plays a level's song on its clock and flashes each note when it is heard; Space freezes and resumes time.</summary>
public sealed class TimelineDemo : Component, IOverlayDrawer
{
    private const int MaxPending = 64;

    private readonly Queue<float> pending = new(MaxPending);
    private readonly char[] text = new char[64];
    private AudioPlayer? player;
    private NoteDispatcher? dispatcher;
    private LevelData? level;
    private float flash;
    private int heard;

    /// <summary>The level file to play, relative to the content folder.</summary>
    public string LevelFile { get; set; } = "levels/demo.json";

    public int OverlayOrder => 0;

    protected override void Start()
    {
        level = GameContent.Loader.Load(LevelFile, out var faults);
        if (level == null)
        {
            Log.Error($"Timeline demo: {LevelFile} cannot be played ({string.Join("; ", faults)}); showing an empty timeline.");
            RenderSystem.AddOverlay(this);
            return;
        }
        level.PreloadData();
        var source = GameObject.AddComponent<AudioSource>();
        player = new AudioPlayer(source);
        dispatcher = new NoteDispatcher();
        dispatcher.NoteDetected += OnNoteDetected;
        player.Initialize(level.AudioClip!, level.AudioClip!.Name, 0);
        dispatcher.StartDispatching(player, level.NoteDatas, level.ObstacleMoveTimeByDifficulty);
        player.Play();
        RenderSystem.AddOverlay(this);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Space))
        {
            Time.TimeScale = Time.TimeScale == 0f ? 1f : 0f;
        }
        float now = player?.CurrentTime ?? 0f;
        while (pending.Count > 0 && pending.Peek() <= now)
        {
            pending.Dequeue();
            heard++;
            flash = 1f;
        }
        flash = Math.Max(0f, flash - Time.UnscaledDeltaTime * 4f);
    }

    protected override void OnDestroy()
    {
        RenderSystem.RemoveOverlay(this);
        dispatcher?.Dispose();
        player?.Dispose();
    }

    public void DrawOverlay(Canvas2D canvas)
    {
        float w = canvas.Width;
        float h = canvas.Height;
        canvas.FillRectGradient(new RectF(0, 0, w, h), Rgba.FromBytes(10, 6, 30), Rgba.FromBytes(2, 2, 8));
        var centre = new Vector2(w * 0.5f, h * 0.42f);
        var beat = Rgba.FromBytes(90, 170, 255);
        canvas.FillGlow(centre, 120f + 60f * flash, new Rgba(beat.R, beat.G, beat.B, 0.25f + 0.6f * flash));
        canvas.StrokeCircle(centre, 110f, 6f, beat);
        float progress = player == null || player.ClipDuration <= 0f ? 0f : player.CurrentTime / player.ClipDuration;
        canvas.FillRing(centre, 118f, 128f, -90f, -90f + 360f * Math.Clamp(progress, 0f, 1f), Rgba.FromBytes(200, 90, 255));

        canvas.DrawText(Format("song ", player?.CurrentTime ?? 0f, " s"), new Vector2(w * 0.5f, h * 0.66f), 44f, Rgba.White, TextAlign.Center, FontWeight.Bold);
        canvas.DrawText(Format("time scale ", Time.TimeScale, string.Empty), new Vector2(w * 0.5f, h * 0.66f + 56f), 30f, Rgba.FromBytes(180, 190, 230), TextAlign.Center);
        canvas.DrawText(Format("notes heard ", heard, string.Empty), new Vector2(w * 0.5f, h * 0.66f + 100f), 24f, Rgba.FromBytes(140, 150, 190), TextAlign.Center);
        canvas.DrawText("Space: freeze / resume time", new Vector2(w * 0.5f, h - 60f), 22f, Rgba.FromBytes(120, 120, 160), TextAlign.Center);
        canvas.DrawText(level?.AudioClip?.Name ?? "no level", new Vector2(w * 0.5f, 70f), 30f, Rgba.White, TextAlign.Center, FontWeight.Bold);
    }

    private void OnNoteDetected(NoteData note, int index)
    {
        if (pending.Count < MaxPending)
        {
            pending.Enqueue(note.timeAppear);
        }
    }

    // Formats into one reused buffer so the overlay allocates nothing per frame.
    private ReadOnlySpan<char> Format(string prefix, float value, string suffix)
    {
        var span = text.AsSpan();
        prefix.AsSpan().CopyTo(span);
        int n = prefix.Length;
        value.TryFormat(span[n..], out int written, "0.00", System.Globalization.CultureInfo.InvariantCulture);
        n += written;
        suffix.AsSpan().CopyTo(span[n..]);
        return span[..(n + suffix.Length)];
    }

    private ReadOnlySpan<char> Format(string prefix, int value, string suffix)
    {
        var span = text.AsSpan();
        prefix.AsSpan().CopyTo(span);
        int n = prefix.Length;
        value.TryFormat(span[n..], out int written, default, System.Globalization.CultureInfo.InvariantCulture);
        n += written;
        suffix.AsSpan().CopyTo(span[n..]);
        return span[..(n + suffix.Length)];
    }
}
