using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Arcadence.Engine.UI;

namespace Arcadence.EndToEnd.Window;

/// <summary>A small scene with a known layout: red right, green left, blue on top, text and glow.</summary>
internal sealed class TestScene : IOverlayDrawer
{
    public int OverlayOrder => 0;

    public static TestScene Build()
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -6f);
        camera.FieldOfView = 60f;
        camera.ClearColor = Rgba.FromHex(0x101020);
        camera.AddComponent<BloomEffect>();

        new GameObject("sun").AddComponent<DirectionalLight>().Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0.4f, 0f);
        Quad("right", new Vector3(1.1f, 0f, 0f), new Material(ShaderKind.Unlit) { Color = new Rgba(1f, 0.1f, 0.1f) });
        Quad("left", new Vector3(-1.1f, 0f, 0f), new Material(ShaderKind.Lit) { Color = new Rgba(0.1f, 1f, 0.1f) });
        var dots = new Material(ShaderKind.Dots) { Color = new Rgba(0.1f, 0.2f, 1f), Blend = BlendMode.Alpha };
        dots.SetColor("_InColor", new Rgba(0.05f, 0.1f, 0.6f, 1f));
        dots.SetFloat("_DotSize", 0.35f);
        dots.SetFloat("_Tiling", 6f);
        Quad("top", new Vector3(0f, 2f, 0f), dots);
        new GameObject("growing").AddComponent<GrowingFan>();

        var ring = new GameObject("ring").AddComponent<SpriteRenderer>();
        ring.Transform.Position = new Vector3(0f, -2f, 0f);
        ring.Shape = SpriteShape.Ring;
        ring.Size = new Vector2(1.5f, 1.5f);
        ring.Color = new Rgba(1f, 0.8f, 0.2f);
        ring.Blend = BlendMode.Additive;
        ring.Intensity = 2f;

        var line = new GameObject("laser").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(-1.5f, -1f, 0f), new Vector3(1.5f, -1f, 0f)]);
        line.Width = 0.15f;
        line.Color = new Rgba(1f, 0.2f, 0.8f);

        BuildUi();
        var scene = new TestScene();
        RenderSystem.AddOverlay(scene);
        return scene;
    }

    public void DrawOverlay(Canvas2D canvas)
    {
        canvas.FillRoundedRect(new Arcadence.Engine.Platform.RectF(20f, 20f, 500f, 90f), 16f, new Rgba(0f, 0f, 0f, 0.5f));
        canvas.DrawText("Arcadence", new Vector2(270f, 35f), 56f, Rgba.White, TextAlign.Center, FontWeight.Bold);
        canvas.FillCircle(new Vector2(60f, 900f), 25f, new Rgba(1f, 1f, 1f));
    }

    private static void BuildUi()
    {
        var canvas = new GameObject("canvas").AddComponent<UICanvas>();
        canvas.SortOrder = 1;
        var button = new GameObject("button");
        button.Transform.SetParent(canvas.Transform, false);
        button.AddComponent<UIRect>().Place(new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(200f, 70f));
        button.AddComponent<UIImage>().Shape = ImageShape.RoundedRectangle;
        button.AddComponent<UIButton>().NormalColor = Rgba.FromHex(0xE04080);
        var label = new GameObject("label");
        label.Transform.SetParent(button.Transform, false);
        label.AddComponent<UIRect>().Stretch();
        var text = label.AddComponent<UILabel>();
        text.Text = "PLAY";
        text.FontSize = 36f;
        text.Weight = FontWeight.Bold;
    }

    private static void Quad(string name, Vector3 position, Material material)
    {
        var mesh = new Mesh(name);
        mesh.SetVertices([new(-0.8f, -0.8f, 0f), new(-0.8f, 0.8f, 0f), new(0.8f, 0.8f, 0f), new(0.8f, -0.8f, 0f)]);
        mesh.SetUVs([new(0f, 0f), new(0f, 1f), new(1f, 1f), new(1f, 0f)]);
        mesh.SetTriangles([0, 1, 2, 0, 2, 3]);
        mesh.RecalculateNormals();
        var go = new GameObject(name);
        go.Transform.Position = position;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
