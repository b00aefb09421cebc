using System.Runtime.InteropServices;

namespace Talvorn.Engine.MonoGame;

/// <summary>The SDL2 library MonoGame's desktop backend has loaded, for the few calls MonoGame does not offer.</summary>
internal static class SdlLibrary
{
    private static readonly string[] Names = ["libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.so", "SDL2"];

    /// <summary>A reference to the loaded library; free it with NativeLibrary.Free (MonoGame keeps its own).</summary>
    public static bool TryLoad(out IntPtr handle)
    {
        foreach (var name in Names)
            if (NativeLibrary.TryLoad(name, typeof(SdlLibrary).Assembly, null, out handle)) return true;
        handle = IntPtr.Zero;
        return false;
    }
}
