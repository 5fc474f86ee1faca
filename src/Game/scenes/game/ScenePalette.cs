using Arcadence.Engine.Rendering;
using GameSpace.Colors;
using GameSpace.Obstacles;
using GameColor = GameSpace.Colors.Color;
using S = GameSpace.Scenes.Game.GameSceneSettings;

namespace GameSpace.Scenes.Game;

/// <summary>The game scene's materials, made once per scene and shared by every object that shows a colour.</summary>
public sealed class ScenePalette
{
    private static readonly ColorSet<Rgba> DrawnColors = new() { Red = S.Red, Purple = S.Purple, Blue = S.Blue };

    public ScenePalette()
    {
        ObstacleRed = Obstacle("Obstacle Red", S.Red);
        ObstaclePurple = Obstacle("Obstacle Purple", S.Purple);
        ObstacleBlue = Obstacle("Obstacle Blue", S.Blue);
        SlabRed = VolumeObstacleTemplate.SlabMaterial("Slab Red", S.Red);
        SlabPurple = VolumeObstacleTemplate.SlabMaterial("Slab Purple", S.Purple);
        SlabBlue = VolumeObstacleTemplate.SlabMaterial("Slab Blue", S.Blue);
        GateRed = Gate("Gate Red", S.Red);
        GatePurple = Gate("Gate Purple", S.Purple);
        GateBlue = Gate("Gate Blue", S.Blue);
        Wall = new Material(ShaderKind.Dots, "Tunnel Wall")
        {
            Color = S.WallDots,
            Blend = BlendMode.Alpha,
            Cull = CullMode.Off,
            SortingOrder = -100,
        };
        Wall.SetColor("_InColor", S.WallBase);
        Wall.SetFloat("_DotSize", S.DotSizeAtRest);
        Wall.SetFloat("_Tiling", S.DotTiling);
        Wall.SetFloat("_ScrollSpeed", S.DotScroll);
        RingLight = new Material(ShaderKind.Unlit, "Ring Light")
        {
            Color = S.RingLight,
            Blend = BlendMode.Additive,
            Emission = 0.7f,
            Cull = CullMode.Off,
            SortingOrder = -50,
        };
    }

    public Material ObstacleRed { get; }

    public Material ObstaclePurple { get; }

    public Material ObstacleBlue { get; }

    public Material SlabRed { get; }

    public Material SlabPurple { get; }

    public Material SlabBlue { get; }

    public Material GateRed { get; }

    public Material GatePurple { get; }

    public Material GateBlue { get; }

    /// <summary>The tunnel wall; carries the "_DotSize" and "_InColor" the effects change.</summary>
    public Material Wall { get; }

    public Material RingLight { get; }

    public static Rgba ColorOf(GameColor color) => DrawnColors.PaintOf(color);

    private static Material Obstacle(string name, Rgba color)
    {
        var m = new Material(ShaderKind.Unlit, name)
        {
            Color = color.WithAlpha(S.ObstacleAlpha),
            Blend = BlendMode.Alpha,
            Emission = S.ObstacleEmission,
            Cull = CullMode.Off,
        };
        m.SetFloat("_EdgeWidth", 0.12f);
        m.SetFloat("_EdgeBoost", 3.2f);
        return m;
    }

    private static Material Gate(string name, Rgba color)
    {
        var m = new Material(ShaderKind.Unlit, name)
        {
            Color = Rgba.Lerp(color, Rgba.White, 0.35f).WithAlpha(S.GateAlpha),
            Blend = BlendMode.Additive,
            Emission = 0.6f,
            Cull = CullMode.Off,
        };
        m.SetFloat("_EdgeWidth", 0.08f);
        m.SetFloat("_EdgeBoost", 4f);
        return m;
    }
}
