using System.Runtime.CompilerServices;
using Arcadence.Engine;

namespace GameSpace.Scenes.Game;

/// <summary>Drifts the tunnel's light rings towards the player on game time and wraps them to the far end.</summary>
public sealed class TunnelFlow : Component
{
    private readonly List<Transform> rings = new();

    public float Speed { get; set; } = GameSceneSettings.LightRingDrift;

    public float Span { get; set; } = GameSceneSettings.LightRingCount * GameSceneSettings.LightRingSpacing;

    /// <summary>Rings behind the camera go back to the far end.</summary>
    public float NearZ { get; set; } = -10f;

    public void Add(Transform ring) => rings.Add(ring);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void Update()
    {
        float step = Speed * Time.DeltaTime;
        if (step == 0f)
        {
            return;
        }
        for (int i = 0; i < rings.Count; i++)
        {
            var p = rings[i].LocalPosition;
            p.Z -= step;
            if (p.Z < NearZ)
            {
                p.Z += Span;
            }
            rings[i].LocalPosition = p;
        }
    }
}
