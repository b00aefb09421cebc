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

    /// <summary>
    /// Asks every top-level window that takes it to close, as a window manager's close button does
    /// (WM_DELETE_WINDOW); the number of windows asked.
    /// </summary>
    public int CloseWindows()
    {
        var protocols = XInternAtom(_display, "WM_PROTOCOLS", false);
        var delete = XInternAtom(_display, "WM_DELETE_WINDOW", false);
        var root = XDefaultRootWindow(_display);
        if (XQueryTree(_display, root, out _, out _, out var children, out var count) == 0) return 0;
        var asked = 0;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                if (!TakesDelete(window, delete)) continue;
                // An XClientMessageEvent in the XEvent union: type, serial, send_event, display, window,
                // message_type, format, then the data's longs.
                var e = new byte[XEventSize];
                BitConverter.TryWriteBytes(e.AsSpan(0), ClientMessage);
                BitConverter.TryWriteBytes(e.AsSpan(32), (long)window);
                BitConverter.TryWriteBytes(e.AsSpan(40), (long)protocols);
                BitConverter.TryWriteBytes(e.AsSpan(48), 32);
                BitConverter.TryWriteBytes(e.AsSpan(56), (long)delete);
                XSendEvent(_display, window, false, 0, e);
                asked++;
            }
        }
        finally
        {
            XFree(children);
        }
        XSync(_display, false);
        return asked;
    }

    private const int ClientMessage = 33;
    private const int XEventSize = 192;

    private bool TakesDelete(IntPtr window, IntPtr delete)
    {
        if (XGetWMProtocols(_display, window, out var atoms, out var count) == 0) return false;
        try
        {
            for (var i = 0; i < count; i++)
                if (Marshal.ReadIntPtr(atoms, i * IntPtr.Size) == delete) return true;
            return false;
        }
        finally
        {
            XFree(atoms);
        }
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XInternAtom(IntPtr display, string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [LibraryImport(X11)]
    private static partial IntPtr XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);

    [LibraryImport(X11)]
    private static partial int XGetWMProtocols(IntPtr display, IntPtr window, out IntPtr protocols, out int count);

    [LibraryImport(X11)]
    private static partial int XSendEvent(IntPtr display, IntPtr window, [MarshalAs(UnmanagedType.Bool)] bool propagate, long eventMask, byte[] e);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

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
