using System.Numerics;

namespace Arcadence.Engine.Rendering.Commands;

/// <summary>
/// Everything one frame draws, in the order it is drawn: the opaque 3D pass, the translucent 3D
/// pass (back to front), then the 2D overlay. Built by the render system and handed to the
/// graphics backend once per frame; its buffers are reused, so a steady frame allocates nothing.
/// </summary>
public sealed class RenderCommandList
{
    private WorldDraw[] opaque = new WorldDraw[64];
    private WorldDraw[] transparent = new WorldDraw[64];
    private long[] transparentKeys = new long[64];
    private QuadVertex[] quads = new QuadVertex[1024];
    private OverlayCommand[] overlay = new OverlayCommand[128];
    private char[] text = new char[1024];
    private Vector2[] points = new Vector2[256];

    public FrameView View;

    public int OpaqueCount { get; private set; }

    public int TransparentCount { get; private set; }

    public int QuadVertexCount { get; private set; }

    public int OverlayCount { get; private set; }

    public ReadOnlySpan<WorldDraw> Opaque => opaque.AsSpan(0, OpaqueCount);

    /// <summary>Back to front once <see cref="SortTransparent"/> ran.</summary>
    public ReadOnlySpan<WorldDraw> Transparent => transparent.AsSpan(0, TransparentCount);

    public ReadOnlySpan<QuadVertex> QuadVertices => quads.AsSpan(0, QuadVertexCount);

    public ReadOnlySpan<OverlayCommand> Overlay => overlay.AsSpan(0, OverlayCount);

    public ReadOnlySpan<char> Text => text;

    public ReadOnlySpan<Vector2> Points => points;

    public void Clear()
    {
        OpaqueCount = 0;
        TransparentCount = 0;
        QuadVertexCount = 0;
        OverlayCount = 0;
        textLength = 0;
        pointCount = 0;
        View = default;
    }

    private int textLength;
    private int pointCount;

    public ref WorldDraw AddOpaque()
    {
        if (OpaqueCount == opaque.Length)
        {
            Array.Resize(ref opaque, opaque.Length * 2);
        }
        ref WorldDraw d = ref opaque[OpaqueCount++];
        d = default;
        return ref d;
    }

    /// <summary>A translucent draw; higher <paramref name="order"/> draws later, then farther <paramref name="depth"/> first.</summary>
    public ref WorldDraw AddTransparent(int order, float depth)
    {
        if (TransparentCount == transparent.Length)
        {
            Array.Resize(ref transparent, transparent.Length * 2);
            Array.Resize(ref transparentKeys, transparent.Length);
        }
        int index = TransparentCount++;
        transparentKeys[index] = SortKey(order, depth, index);
        ref WorldDraw d = ref transparent[index];
        d = default;
        return ref d;
    }

    /// <summary>Puts the translucent draws back to front; draws at equal depth keep their submission order.</summary>
    public void SortTransparent()
    {
        if (TransparentCount > 1)
        {
            Array.Sort(transparentKeys, transparent, 0, TransparentCount);
        }
    }

    /// <summary>Room for <paramref name="quadCount"/> quads (four vertices each: corners in order
    /// bottom-left, bottom-right, top-right, top-left of the sprite).</summary>
    public Span<QuadVertex> AddQuads(int quadCount, out int start)
    {
        int needed = QuadVertexCount + quadCount * 4;
        if (needed > quads.Length)
        {
            Array.Resize(ref quads, Math.Max(needed, quads.Length * 2));
        }
        start = QuadVertexCount;
        QuadVertexCount = needed;
        return quads.AsSpan(start, quadCount * 4);
    }

    public void AddOverlay(in OverlayCommand command)
    {
        if (OverlayCount == overlay.Length)
        {
            Array.Resize(ref overlay, overlay.Length * 2);
        }
        overlay[OverlayCount++] = command;
    }

    /// <summary>Copies text into the frame's text buffer and returns where it starts.</summary>
    public int AddText(ReadOnlySpan<char> value)
    {
        if (textLength + value.Length > text.Length)
        {
            Array.Resize(ref text, Math.Max(textLength + value.Length, text.Length * 2));
        }
        int start = textLength;
        value.CopyTo(text.AsSpan(start));
        textLength += value.Length;
        return start;
    }

    public int AddPoints(ReadOnlySpan<Vector2> value)
    {
        if (pointCount + value.Length > points.Length)
        {
            Array.Resize(ref points, Math.Max(pointCount + value.Length, points.Length * 2));
        }
        int start = pointCount;
        value.CopyTo(points.AsSpan(start));
        pointCount += value.Length;
        return start;
    }

    private static long SortKey(int order, float depth, int index)
    {
        // Order first, then depth descending (millimetres), then submission order.
        long o = Math.Clamp(order, -1000, 1000) + 1000L;
        float d = float.IsFinite(depth) ? Math.Clamp(depth, -1e5f, 1e5f) : 0f;
        long far = (long)((1e5f - d) * 1000f);
        return (o << 50) | (far << 20) | (uint)(index & 0xFFFFF);
    }
}
