using System.Numerics;
using Arcadence.Engine;
using Arcadence.Engine.Geometry;
using Arcadence.Engine.Rendering;
using GameSpace.Effects;
using S = GameSpace.Scenes.Game.GameSceneSettings;

namespace GameSpace.Scenes.Game;

/// <summary>Builds the "Game" scene in code.</summary>
public static class GameSceneBuilder
{
    public static void Build()
    {
        var palette = new ScenePalette();
        TunnelBuilder.BuildCamera();
        TunnelBuilder.Build(palette);
        Preview(palette, 200f, 260f, 8f, palette.ObstacleRed);
        Preview(palette, -130f, -50f, 14f, palette.ObstacleBlue);
        Preview(palette, -20f, 40f, 24f, palette.ObstaclePurple);
        Preview(palette, -270f, 90f, 40f, palette.GatePurple);
    }

    private static void Preview(ScenePalette palette, float from, float to, float z, Material material)
    {
        var go = new GameObject("Preview arc");
        go.SetActive(false);
        go.AddComponent<MeshHolder>();
        var drawer = go.AddComponent<CircleDrawer>();
        drawer.RadiusOut = S.ObstacleOuterRadius;
        drawer.SegmentsIn = S.ArcSegmentsIn;
        drawer.SegmentsOut = S.ArcSegmentsOut;
        go.AddComponent<MeshRenderer>().Material = material;
        go.SetActive(true);
        drawer.Init(from, to, 1.8f);
        go.Transform.Position = new Vector3(0f, 0f, z);
        _ = palette;
    }
}
