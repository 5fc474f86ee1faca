using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using S = GameSpace.Scenes.Game.GameSceneSettings;

namespace GameSpace.Scenes.Game;

/// <summary>The tunnel: a dotted wall and rings of light receding into the fog.</summary>
public static class TunnelBuilder
{
    /// <summary>A tunnel; without its wall only the rings of light remain (an alternative look for the authors).</summary>
    public static GameObject Build(ScenePalette palette, bool withWall = true, string name = "Dots")
    {
        var tunnel = new GameObject(name);
        if (withWall)
        {
            BuildWall(palette, tunnel);
        }
        BuildRings(palette, tunnel);
        return tunnel;
    }

    private static void BuildWall(ScenePalette palette, GameObject tunnel)
    {
        var wall = new GameObject("Wall");
        wall.Transform.SetParent(tunnel.Transform, false);
        wall.Transform.LocalPosition = new Vector3(0f, 0f, -12f);
        var wallRenderer = wall.AddComponent<MeshRenderer>();
        wallRenderer.Mesh = MeshShapes.Tube(S.TunnelRadius + 0.4f, S.TunnelLength, S.WallSegments, inward: true, uPerTurn: 1f, vPerLength: 1f / 12f, name: "Tunnel Wall");
        wallRenderer.Material = palette.Wall;
    }

    private static void BuildRings(ScenePalette palette, GameObject tunnel)
    {
        var flow = tunnel.AddComponent<TunnelFlow>();
        var ringMesh = MeshShapes.Annulus(S.TunnelRadius - S.LightRingWidth, S.TunnelRadius + S.LightRingWidth, S.TunnelSegments, "Light Ring");
        for (int i = 0; i < S.LightRingCount; i++)
        {
            var ring = new GameObject("Light Ring " + i);
            ring.Transform.SetParent(tunnel.Transform, false);
            ring.Transform.LocalPosition = new Vector3(0f, 0f, i * S.LightRingSpacing);
            var renderer = ring.AddComponent<MeshRenderer>();
            renderer.Mesh = ringMesh;
            renderer.Material = palette.RingLight;
            flow.Add(ring.Transform);
        }
        // A soft light at the far end, where the fog swallows the wall.
        var far = new GameObject("Far Glow");
        far.Transform.SetParent(tunnel.Transform, false);
        far.Transform.LocalPosition = new Vector3(0f, 0f, S.TunnelLength - 20f);
        var glow = far.AddComponent<SpriteRenderer>();
        glow.Shape = SpriteShape.SoftGlow;
        glow.Billboard = true;
        glow.Size = new Vector2(22f, 22f);
        glow.Color = S.FarGlow;
        glow.Blend = BlendMode.Additive;
    }

    /// <summary>
    /// The glow (on) and the glow with a wide halo (off), each on its own object so the authors' switch
    /// can swap them. The halo's extra quarter-resolution blur and composite cost about 9 ms a frame on
    /// software GL for a faint effect, so the lighter glow is the default.
    /// </summary>
    public static (GameObject Stack, BloomEffect Alternative) BuildPostProcessing()
    {
        var stack = new GameObject("bloom");
        var bloom = stack.AddComponent<BloomEffect>();
        bloom.Threshold = S.BloomThreshold;
        bloom.Intensity = S.BloomIntensity;
        bloom.WideIntensity = 0f;
        var halo = new GameObject("bloom + halo");
        var wide = halo.AddComponent<BloomEffect>();
        wide.Threshold = S.BloomThreshold;
        wide.Intensity = S.BloomIntensity;
        wide.WideIntensity = S.BloomHalo;
        wide.Enabled = false;
        return (stack, wide);
    }

    /// <summary>The camera and the light of the scene.</summary>
    public static Camera BuildCamera()
    {
        var go = new GameObject("Main Camera");
        go.Transform.Position = S.CameraPosition;
        go.Transform.Rotation = Arcadence.Engine.Rotations.LookRotation(Vector3.Normalize(S.CameraLookAt - S.CameraPosition), Vector3.UnitY);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = S.CameraFieldOfView;
        camera.Background = CameraBackground.Gradient;
        camera.BackgroundTop = S.BackgroundTop;
        camera.BackgroundBottom = S.Background;
        camera.ClearColor = S.Background;
        camera.FogStart = S.FogStart;
        camera.FogEnd = S.FogEnd;
        camera.FogColor = S.Background;
        camera.FarClip = 200f;

        var light = new GameObject("Light");
        light.Transform.Rotation = Arcadence.Engine.Rotations.LookRotation(Vector3.Normalize(new Vector3(0.3f, -0.6f, 1f)), Vector3.UnitY);
        light.AddComponent<DirectionalLight>().Intensity = 1.1f;
        return camera;
    }
}
