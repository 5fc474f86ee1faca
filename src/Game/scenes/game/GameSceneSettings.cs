using System.Numerics;
using Arcadence.Engine.Rendering;

namespace GameSpace.Scenes.Game;

/// <summary>Every tuning value of the game scene, in one place.</summary>
public static class GameSceneSettings
{
    // Geometry: the tunnel runs along +z; the player's ring lies at z = 0.
    public const float RingRadius = 2.5f;
    public const float ObstacleOuterRadius = 3.3f;
    public const float TunnelRadius = 3.6f;
    public const float TunnelLength = 130f;
    public const float SpawnDistance = 100f;
    public const float TriggerRadius = 0.45f;

    // Camera behind the character, a little above the axis, looking down the tunnel.
    public static readonly Vector3 CameraPosition = new(0f, 0.5f, -10.2f);
    public static readonly Vector3 CameraLookAt = new(0f, -0.4f, 30f);
    public const float CameraFieldOfView = 62f;
    public const float FogStart = 25f;
    public const float FogEnd = 105f;

    // Light rings receding down the tunnel; they drift towards the player on game time.
    public const int LightRingCount = 26;
    public const float LightRingSpacing = 5f;
    public const float LightRingWidth = 0.03f;
    public const float LightRingDrift = 6f;
    public const int TunnelSegments = 96;

    // The wall needs fewer: its facets stay below a pixel, and every long facet running down the tunnel costs the
    // software GL a strip of partly covered pixel blocks.
    public const int WallSegments = 48;

    // The wall's dot pattern; the acceleration effect grows "_DotSize" from its rest value.
    public const float DotSizeAtRest = 0.05f;
    public const float DotTiling = 24f;
    public const float DotScroll = 0.08f;

    // Bloom.
    public const float BloomThreshold = 0.72f;
    public const float BloomIntensity = 1.3f;
    public const float BloomHalo = 0.6f;

    public static readonly Rgba Background = Rgba.FromHex(0x05030F);
    public static readonly Rgba BackgroundTop = Rgba.FromHex(0x140A2E);
    public static readonly Rgba RingLight = Rgba.FromHex(0x6A4CE0);
    public static readonly Rgba FarGlow = Rgba.FromHex(0x5A2CC0, 0.55f);
    public static readonly Rgba WallBase = Rgba.FromHex(0x0D0822, 0.92f);
    public static readonly Rgba WallDots = Rgba.FromHex(0x3A2A8C);

    // The three colours of the game, and the light they give.
    public static readonly Rgba Red = Rgba.FromHex(0xFF3D6E);
    public static readonly Rgba Purple = Rgba.FromHex(0xB04DFF);
    public static readonly Rgba Blue = Rgba.FromHex(0x3D9BFF);
    public const float ObstacleAlpha = 0.72f;
    public const float ObstacleEmission = 0.22f;
    public const int ArcSegmentsIn = 72;
    public const int ArcSegmentsOut = 96;
    public const float GateAlpha = 0.28f;

    // Pools of hit effects and the bursts they play.
    public const int BurstCount = 36;
    public const float BurstDuration = 0.5f;
}
