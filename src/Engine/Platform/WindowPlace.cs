namespace Arcadence.Engine.Platform;

/// <summary>A window's top-left corner on the desktop and its size, in screen pixels.</summary>
public readonly record struct WindowPlace(int X, int Y, int Width, int Height);
