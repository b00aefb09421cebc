using System.Runtime.InteropServices;

namespace Talvorn.Engine.MonoGame;

/// <summary>
/// The ALSA library's own error lines on standard error (a machine without a sound card gets eight of them while
/// OpenAL looks for a device), held back while the sound system comes up: the log says in one line that the game
/// runs silent. Linux only; nothing where the library is not there.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";

    /// <summary>Runs <paramref name="action"/> with ALSA's error lines held back, and gives them back their default place after.</summary>
    public static T Quiet<T>(Func<T> action)
    {
        var setHandler = SetHandler();
        if (setHandler is null) return action();
        setHandler(&Ignore);
        try { return action(); }
        finally { setHandler(null); }
    }

    // snd_lib_error_set_handler; the library stays loaded, so OpenAL's own load of it finds the same one.
    private static delegate* unmanaged<delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>, int> SetHandler()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var handle)) return null;
        return NativeLibrary.TryGetExport(handle, "snd_lib_error_set_handler", out var export)
            ? (delegate* unmanaged<delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>, int>)export
            : null;
    }

    // The handler's own arguments (file, line, function, error, format, and the format's), all left unread.
    [UnmanagedCallersOnly]
    private static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }
}
