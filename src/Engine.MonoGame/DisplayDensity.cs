using System.Runtime.InteropServices;
using Talvorn.Engine.Diagnostics;

namespace Talvorn.Engine.MonoGame;

/// <summary>
/// The density of the display a window is on, read from SDL2, which MonoGame's desktop backend already
/// has loaded: MonoGame itself offers no call for it. 0 when SDL cannot tell.
/// </summary>
internal static class DisplayDensity
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetDisplayDpi(int displayIndex, out float diagonal, out float horizontal, out float vertical);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetWindowDisplayIndex(IntPtr window);

    public static float Read(IntPtr window)
    {
        if (!SdlLibrary.TryGet(out var sdl))
        {
            EngineLog.LogWarning("The display's density could not be read: the SDL2 that MonoGame loaded was not found.");
            return 0f;
        }
        if (!NativeLibrary.TryGetExport(sdl, "SDL_GetDisplayDPI", out var dpiExport)) return 0f;
        var display = 0;
        if (window != IntPtr.Zero && NativeLibrary.TryGetExport(sdl, "SDL_GetWindowDisplayIndex", out var indexExport))
            display = Math.Max(0, Marshal.GetDelegateForFunctionPointer<GetWindowDisplayIndex>(indexExport)(window));
        var read = Marshal.GetDelegateForFunctionPointer<GetDisplayDpi>(dpiExport);
        if (read(display, out var diagonal, out var horizontal, out _) != 0) return 0f;
        // The horizontal figure where the diagonal one is missing.
        var dpi = diagonal > 0f ? diagonal : horizontal;
        return float.IsFinite(dpi) && dpi > 0f ? dpi : 0f;
    }
}
