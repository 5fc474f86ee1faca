/*
 * Builds camera-facing or oriented quads straight into a shared command list. Begin has to run
 * first for each frame's view, because it stores the eye, view direction and camera axes that the
 * other methods read. Line, Sprite and Particles each reserve a block of quads, fill four corners
 * per quad through Set, and finish with AddDraw, which records one draw for the whole block.
 */
using System.Numerics;
using Arcadence.Engine.Rendering.Commands;

namespace Arcadence.Engine.Rendering;

/// <summary>Turns lines, sprites and particles into world-space quads of the frame's quad buffer.</summary>
internal sealed class QuadBuilder
{
    private readonly RenderCommandList list;
    private Vector3 eye;
    private Vector3 forward;
    private Vector3 cameraRight;
    private Vector3 cameraUp;
    /// <summary>
    /// Scratch for one Line call, kept between calls to avoid allocation. This array and sides are
    /// replaced together so their lengths stay equal.
    /// </summary>
    private Vector3[] points = new Vector3[16];
    private Vector3[] sides = new Vector3[16];

    public QuadBuilder(RenderCommandList list)
    {
        this.list = list;
    }

    public void Begin(Matrix4x4 view, Vector3 eyePosition, Vector3 viewForward)
    {
        eye = eyePosition;
        forward = viewForward;
        // The inverse of the view maps camera space to world space. With row vectors, its first
        // two rows are the camera's right and up axes in the world.
        Matrix4x4.Invert(view, out Matrix4x4 camera);
        cameraRight = Vector3.Normalize(new Vector3(camera.M11, camera.M12, camera.M13));
        cameraUp = Vector3.Normalize(new Vector3(camera.M21, camera.M22, camera.M23));
    }

    /// <summary>A ribbon facing the camera; neighbouring segments share their edge so joints have no gaps.</summary>
    public void Line(LineRenderer line)
    {
        // Needs at least two positions: the fractions below divide by n - 1, and RecordLines skips
        // shorter lines.
        int n = line.PositionCount;
        if (points.Length < n)
        {
            // Grows at least twofold: from 16 slots, 20 points give 32 and 40 points give 40. Old
            // contents need no copy because each call refills what it uses.
            points = new Vector3[Math.Max(n, points.Length * 2)];
            sides = new Vector3[points.Length];
        }
        ReadOnlySpan<Vector3> source = line.Positions;
        Matrix4x4 toWorld = line.UseWorldSpace ? Matrix4x4.Identity : line.Transform.LocalToWorld;
        Vector3 centre = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            points[i] = line.UseWorldSpace ? source[i] : Vector3.Transform(source[i], toWorld);
            centre += points[i];
        }
        centre /= n;
        for (int i = 0; i < n; i++)
        {
            // An inner point takes its direction from both neighbours, an end point from its only
            // one. With three points these are p1 - p0, p2 - p0 and p2 - p1.
            Vector3 tangent = points[Math.Min(i + 1, n - 1)] - points[Math.Max(i - 1, 0)];
            Vector3 side = Vector3.Cross(tangent, eye - points[i]);
            float length = side.Length();
            float t = (float)i / (n - 1);
            float width = line.StartWidth + (line.EndWidth - line.StartWidth) * t;
            // The cross product is perpendicular to the line and to the direction of the eye, and
            // is rescaled here to half the width. It vanishes where neighbours coincide or the
            // line points at the eye; a zero side then pinches the ribbon instead of dividing by
            // zero.
            sides[i] = length > 1e-9f ? side * (width * 0.5f / length) : Vector3.Zero;
        }

        Material? material = line.Material;
        Rgba tint = material?.Color ?? Rgba.White;
        BlendMode blend = material?.Blend ?? line.Blend;
        Span<QuadVertex> v = list.AddQuads(n - 1, out int start);
        for (int i = 0; i < n - 1; i++)
        {
            // U runs along the whole line and V across it. With five points, quad 1 covers U from
            // 0.25 to 0.5.
            float t0 = (float)i / (n - 1);
            float t1 = (float)(i + 1) / (n - 1);
            Rgba c0 = Rgba.Lerp(line.StartColor, line.EndColor, t0) * tint;
            Rgba c1 = Rgba.Lerp(line.StartColor, line.EndColor, t1) * tint;
            int o = i * 4;
            Set(ref v[o], points[i] - sides[i], new Vector2(t0, 0f), c0);
            Set(ref v[o + 1], points[i + 1] - sides[i + 1], new Vector2(t1, 0f), c1);
            Set(ref v[o + 2], points[i + 1] + sides[i + 1], new Vector2(t1, 1f), c1);
            Set(ref v[o + 3], points[i] + sides[i], new Vector2(t0, 1f), c0);
        }
        float intensity = line.Intensity * (1f + (material?.Emission ?? 0f));
        AddDraw(start, n - 1, SpriteShape.Beam, blend, intensity, material, centre, line.SortingOrder);
    }

    public void Sprite(SpriteRenderer sprite)
    {
        Transform t = sprite.Transform;
        Vector3 scale = t.LossyScale;
        Vector3 right, up;
        // A billboard takes the camera's axes, so its own rotation has no effect, though its scale
        // still applies below.
        if (sprite.Billboard)
        {
            right = cameraRight;
            up = cameraUp;
        }
        else
        {
            right = t.Right;
            up = t.Up;
        }
        Vector3 halfX = right * (sprite.Size.X * scale.X * 0.5f);
        Vector3 halfY = up * (sprite.Size.Y * scale.Y * 0.5f);
        Vector3 c = t.Position;
        Material? material = sprite.Material;
        Rgba color = sprite.Color * (material?.Color ?? Rgba.White);
        Span<QuadVertex> v = list.AddQuads(1, out int start);
        Set(ref v[0], c - halfX - halfY, new Vector2(0f, 0f), color);
        Set(ref v[1], c + halfX - halfY, new Vector2(1f, 0f), color);
        Set(ref v[2], c + halfX + halfY, new Vector2(1f, 1f), color);
        Set(ref v[3], c - halfX + halfY, new Vector2(0f, 1f), color);
        float intensity = sprite.Intensity * (1f + (material?.Emission ?? 0f));
        // A material's blend mode replaces the sprite's own, while the two sorting orders add up.
        AddDraw(start, 1, sprite.Shape, material?.Blend ?? sprite.Blend, intensity, material, c, sprite.SortingOrder + (material?.SortingOrder ?? 0));
    }

    public void Particles(ParticleBurst burst)
    {
        ReadOnlySpan<Particle> alive = burst.Alive;
        // Expects at least one live particle, since the centre is divided by the count;
        // RecordParticles skips empty bursts.
        Span<QuadVertex> v = list.AddQuads(alive.Length, out int start);
        Vector3 centre = Vector3.Zero;
        for (int i = 0; i < alive.Length; i++)
        {
            ref readonly Particle p = ref alive[i];
            // Fraction of the lifetime used up, which picks size and colour: age 0.5 of lifetime 2
            // gives 0.25.
            float life = p.Age / p.Lifetime;
            float half = burst.SizeAt(life) * p.Size * 0.5f;
            Vector3 hx = cameraRight * half;
            Vector3 hy = cameraUp * half;
            Rgba color = burst.ColorAt(life);
            int o = i * 4;
            Set(ref v[o], p.Position - hx - hy, new Vector2(0f, 0f), color);
            Set(ref v[o + 1], p.Position + hx - hy, new Vector2(1f, 0f), color);
            Set(ref v[o + 2], p.Position + hx + hy, new Vector2(1f, 1f), color);
            Set(ref v[o + 3], p.Position - hx + hy, new Vector2(0f, 1f), color);
            centre += p.Position;
        }
        centre /= alive.Length;
        AddDraw(start, alive.Length, burst.Shape, burst.Blend, burst.Intensity, null, centre, burst.SortingOrder);
    }

    private void AddDraw(int start, int count, SpriteShape shape, BlendMode blend, float intensity, Material? material, Vector3 centre, int order)
    {
        // Only non-opaque draws get a sort key: the order, and the depth of the centre along the
        // view direction rather than its distance. With the eye at the origin looking down +z, a
        // centre at (3, 0, 10) has depth 10.
        ref WorldDraw d = ref blend == BlendMode.Opaque
            ? ref list.AddOpaque()
            : ref list.AddTransparent(order, Vector3.Dot(centre - eye, forward));
        d.Kind = WorldDrawKind.Quads;
        d.QuadStart = start;
        d.QuadCount = count;
        d.Sprite = shape;
        d.Blend = blend;
        d.Intensity = intensity;
        d.Material = material;
        // The corners are already in world space, so the draw must not move them again.
        d.World = Matrix4x4.Identity;
    }

    private static void Set(ref QuadVertex v, Vector3 position, Vector2 uv, Rgba color)
    {
        v.Position = position;
        v.Uv = uv;
        v.Color = color;
    }
}
