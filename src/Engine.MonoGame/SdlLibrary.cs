using System.Reflection;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace Talvorn.Engine.MonoGame;

/// <summary>
/// The SDL2 library MonoGame's desktop backend has loaded, for the few calls MonoGame does not offer. Never a load
/// of its own by name: a second copy of the library (one beside the executable, say) would have no window and see
/// no event. The handle belongs to MonoGame: never free it.
/// </summary>
internal static partial class SdlLibrary
{
    private const int RtldNow = 2, RtldNoLoad = 4;

    private static readonly Lazy<IntPtr> Loaded = new(Find);

    /// <summary>Where the loaded library was found, for the log: MonoGame's own handle or the process's mapped module.</summary>
    public static string Source { get; private set; } = "none";

    public static bool TryGet(out IntPtr handle)
    {
        handle = Loaded.Value;
        return handle != IntPtr.Zero;
    }

    private static IntPtr Find()
    {
        if (FromMonoGame() is var own && own != IntPtr.Zero)
        {
            Source = "MonoGame's handle";
            return own;
        }
        if (OperatingSystem.IsLinux() && FromMappedModule() is var mapped && mapped != IntPtr.Zero)
        {
            Source = "the mapped module";
            return mapped;
        }
        return IntPtr.Zero;
    }

    // MonoGame keeps the handle of the SDL it opened in a static field of its SDL binding.
    private static IntPtr FromMonoGame()
    {
        var field = typeof(Game).Assembly.GetType("Sdl")?.GetField("NativeLibrary", BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);
        return field?.GetValue(null) is IntPtr handle ? handle : IntPtr.Zero;
    }

    // The SDL already mapped into this process, opened without loading anything new.
    private static IntPtr FromMappedModule()
    {
        string? path = null;
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var at = line.IndexOf('/');
                if (at < 0 || !line.AsSpan(at).Contains("libSDL2", StringComparison.Ordinal)) continue;
                if (path is not null && path != line[at..]) return IntPtr.Zero; // two copies: neither is known to be the window's
                path = line[at..];
            }
        }
        catch (IOException) { return IntPtr.Zero; }
        return path is null ? IntPtr.Zero : Dlopen(path, RtldNow | RtldNoLoad);
    }

    [LibraryImport("libc", EntryPoint = "dlopen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr Dlopen(string path, int flags);
}
