using Arcadence.Engine.Hosting;

namespace Arcadence.Engine.Platform;

/// <summary>The running host's <see cref="ScreenState"/>: the window's size and safe area in
/// pixels. Outside any host, one stand-alone state that no window reports to. Main thread only.</summary>
public static class ScreenInfo
{
    private static readonly ScreenState outsideAnyHost = new();

    private static ScreenState State => EngineHost.Current?.Screen ?? outsideAnyHost;

    /// <inheritdoc cref="ScreenState.Changed"/>
    public static event Action? Changed
    {
        add => State.Changed += value;
        remove => State.Changed -= value;
    }

    public static int Width => State.Width;

    public static int Height => State.Height;

    /// <inheritdoc cref="ScreenState.SafeArea"/>
    public static RectF SafeArea => State.SafeArea;

    /// <inheritdoc cref="ScreenState.Update(int, int, RectF)"/>
    public static void Update(int width, int height, RectF safeArea) => State.Update(width, height, safeArea);

    /// <summary>As <see cref="Update(int, int, RectF)"/> with the whole window as the safe area.</summary>
    public static void Update(int width, int height) => Update(width, height, new RectF(0f, 0f, width, height));
}
