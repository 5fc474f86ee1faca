using System.Runtime.InteropServices;

namespace Arcadence.Engine.Raylib;

/// <summary>
/// Hears about a lost X server before the process goes. The X library ends the process itself when
/// its connection breaks; its I/O-error hook is the one moment left to log the cause and save.
/// </summary>
public static class DisplayLossGuard
{
    private static IoErrorHandler? handler;
    private static Action? onLost;
    private static int fired;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IoErrorHandler(IntPtr display);

    /// <summary>Runs <paramref name="lost"/> once if the display connection breaks; false where there is no X library to hook.</summary>
    public static bool Install(Action lost)
    {
        ArgumentNullException.ThrowIfNull(lost);
        onLost = lost;
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var set))
            return false;
        handler ??= OnIoError;
        var install = Marshal.GetDelegateForFunctionPointer<SetIoErrorHandler>(set);
        install(Marshal.GetFunctionPointerForDelegate(handler));
        return true;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr SetIoErrorHandler(IntPtr handler);

    private static int OnIoError(IntPtr display)
    {
        if (Interlocked.Exchange(ref fired, 1) == 0)
        {
            try
            {
                onLost?.Invoke();
            }
            catch (Exception)
            {
                // Nothing may escape into the X library; the process ends right after this either way.
            }
        }
        return 0;
    }
}
