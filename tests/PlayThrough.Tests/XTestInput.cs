using System.Runtime.InteropServices;

namespace Talvorn.PlayThrough.Tests;

/// <summary>
/// The operating system's own input on one X display, through the XTest extension: the pointer moved, its
/// buttons pressed and released, the wheel turned, keys struck, as a person's mouse and keyboard would.
/// Points are desktop pixels.
/// </summary>
public sealed partial class XTestInput : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";
    private const int LeftButton = 1;
    private const int WheelUp = 4;
    private const int WheelDown = 5;

    private readonly IntPtr _display;

    public XTestInput(string displayName)
    {
        _display = XOpenDisplay(displayName);
        if (_display == IntPtr.Zero) throw new InvalidOperationException("could not open X display " + displayName);
        if (!XTestQueryExtension(_display, out _, out _, out _, out _))
            throw new InvalidOperationException("the X display " + displayName + " has no XTest extension");
        // A key is held for two frames; on a loaded machine that can outlast the repeat delay and type it twice.
        XAutoRepeatOff(_display);
        XSync(_display, false);
    }

    /// <summary>Turns the X server's key repeat on (a held key strikes again at the system's rate) or off.</summary>
    public void AutoRepeat(bool on)
    {
        if (on) XAutoRepeatOn(_display); else XAutoRepeatOff(_display);
        XSync(_display, false);
    }

    public void MoveTo(int x, int y)
    {
        XTestFakeMotionEvent(_display, -1, x, y, 0);
        XSync(_display, false);
    }

    public void Press() => Button(LeftButton, true);

    public void Release() => Button(LeftButton, false);

    /// <summary>One notch of the wheel: away from the user (up) or towards (down).</summary>
    public void Wheel(bool up)
    {
        Button(up ? WheelUp : WheelDown, true);
        Button(up ? WheelUp : WheelDown, false);
    }

    /// <summary>Presses or releases the key of an X key name ("Escape", "Return", "a").</summary>
    public void Key(string keysymName, bool down)
    {
        var keysym = XStringToKeysym(keysymName);
        if (keysym == IntPtr.Zero) throw new ArgumentException("no X key named " + keysymName, nameof(keysymName));
        XTestFakeKeyEvent(_display, XKeysymToKeycode(_display, keysym), down, 0);
        XSync(_display, false);
    }

    private void Button(int button, bool down)
    {
        XTestFakeButtonEvent(_display, (uint)button, down, 0);
        XSync(_display, false);
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XAutoRepeatOff(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XAutoRepeatOn(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, [MarshalAs(UnmanagedType.Bool)] bool discard);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XStringToKeysym(string name);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(IntPtr display, IntPtr keysym);

    [LibraryImport(Xtst)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, [MarshalAs(UnmanagedType.Bool)] bool isPress, ulong delay);
}
