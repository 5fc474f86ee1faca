using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Rendering;

namespace Arcadence.EndToEnd.Window;

/// <summary>A disc rebuilt every frame with more segments, so the card's buffers are refilled and outgrown.</summary>
internal sealed class GrowingFan : Component
{
    private readonly Mesh mesh = new("fan");
    private int segments = 3;

    protected override void Awake()
    {
        Transform.Position = new Vector3(1.3f, -2.4f, -0.5f);
        var renderer = AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(ShaderKind.Unlit) { Color = new Rgba(0.2f, 1f, 1f), Emission = 1f };
    }

    protected override void Update()
    {
        segments = Math.Min(segments * 2, 96);
        Span<Vector3> v = mesh.EditVertices(segments + 1);
        v[0] = Vector3.Zero;
        for (int i = 0; i < segments; i++)
        {
            float a = -MathF.Tau * i / segments;
            v[i + 1] = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 0.4f;
        }
        Span<int> t = mesh.EditTriangles(segments * 3);
        for (int i = 0; i < segments; i++)
        {
            t[i * 3] = 0;
            t[i * 3 + 1] = i + 1;
            t[i * 3 + 2] = (i + 1) % segments + 1;
        }
        mesh.RecalculateBounds();
    }
}
