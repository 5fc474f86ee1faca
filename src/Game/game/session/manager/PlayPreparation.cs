using Arcadence.Engine;
using Arcadence.Engine.Rendering;
using Common.Pool;
using GameSpace.Effects;
using GameSpace.Levels;
using GameSpace.Obstacles;

namespace GameSpace.Initialization;

/// <summary>
/// While the tap prompt shows, sends the graphics backend every mesh the play will draw from the
/// spawner's pools (obstacles, their halves, gates, hit effects), each with room for the widest arc
/// of the level, so that no frame of the play uploads a mesh or rebuilds its buffers the first time
/// an obstacle shows. The meshes are left as they were; only what the backend holds changes.
/// </summary>
public static class PlayPreparation
{
    public static void Prepare(ObstacleSpawner spawner, LevelData level)
    {
        RenderSystem? render = RenderSystem.Current;
        if (render == null || !render.Graphics.DrawsWorld)
        {
            return;
        }
        float widest = WidestArc(level);
        var drawers = new List<ArcDrawer>();
        Prepare(spawner.SimpleObstaclePool, render, widest, drawers);
        Prepare(spawner.GateObstaclePool, render, widest, drawers);
        Prepare(spawner.RedEffectsPool, render, widest, drawers);
        Prepare(spawner.BlueEffectsPool, render, widest, drawers);
        Prepare(spawner.PurpleEffectsPool, render, widest, drawers);
    }

    /// <summary>The widest arc of the level's obstacles, in degrees (at most a full circle).</summary>
    internal static float WidestArc(LevelData level)
    {
        float widest = 0f;
        List<AdditionalObstacleData>? datas = level.AdditionalObstacleDatas;
        if (datas != null)
        {
            foreach (AdditionalObstacleData d in datas)
            {
                float arc = MathF.Abs(d.EndAngle - d.StartAngle);
                if (float.IsFinite(arc))
                {
                    widest = MathF.Max(widest, arc);
                }
            }
        }
        return MathF.Min(widest, 360f);
    }

    private static void Prepare<T>(IPool<T>? pool, RenderSystem render, float widest, List<ArcDrawer> drawers)
        where T : Component
    {
        if (pool == null)
        {
            return;
        }
        foreach (T item in pool.GetAllItems())
        {
            if (item.IsDestroyed)
            {
                continue;
            }
            drawers.Clear();
            item.GameObject.GetComponentsInChildren(drawers, true);
            foreach (ArcDrawer drawer in drawers)
            {
                drawer.BuildWidest(widest);
            }
            render.Prepare(item.GameObject);
            foreach (ArcDrawer drawer in drawers)
            {
                drawer.RestoreShape();
            }
        }
    }
}
