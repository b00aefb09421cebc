using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Talvorn.Engine.Diagnostics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Input;
using NVector2 = System.Numerics.Vector2;

namespace Talvorn.Engine.MonoGame;

/// <summary>
/// Mouse and keyboard of the window, as events in the order they happened. The mouse is the touch (its
/// position is in back-buffer pixels, the wheel in notches): its motion, buttons and wheel come from an
/// SDL event watch, since MonoGame only offers a once-a-frame look at the mouse, which loses a click
/// shorter than a frame and a press made just before a warp of the pointer. Keys come from the window's
/// key events, which repeat while a key is held at the system's rate; typed text from its text input,
/// without control characters, which arrive as keys (Backspace, Enter). Without SDL the mouse is read once
/// a frame.
/// </summary>
public sealed class MonoGameInput : IInputSource, IDisposable
{
    /// <summary>ScrollWheelValue counts this much per notch.</summary>
    public const float WheelUnitsPerNotch = 120f;

    private const uint SdlMouseMotion = 0x400, SdlMouseButtonDown = 0x401, SdlMouseButtonUp = 0x402, SdlMouseWheel = 0x403;
    private const uint SdlWheelFlipped = 1;

    private readonly GameWindow _window;
    // The host's input, known from the first poll; events before it have nothing to act on.
    private InputState? _input;
    private GCHandle _self;
    private IntPtr _delEventWatch;
    private bool _watching;
    // Set by the watch's first button event: until then each frame checks that the watch is not deaf.
    private bool _watchHeard;
    private int _lastWheel;
    private bool _wheelKnown;

    public MonoGameInput(GameWindow window)
    {
        _window = window;
        _window.TextInput += OnTextInput;
        _window.KeyDown += OnKeyDown;
        _window.KeyUp += OnKeyUp;
        _watching = TryWatchMouse();
    }

    public void Poll(InputState input)
    {
        _input = input;
        // Watched buttons arrive between frames: stamped as they come, a quick tap stays quick on slow frames.
        if (_watching && !_watchHeard && AnyButtonPressed(Mouse.GetState(_window))) StopWatchingDeaf();
        if (_watching) input.Clock ??= static () => Time.RealtimeSinceStartup;
        else PollMouse(input);
    }

    private void PollMouse(InputState input)
    {
        var mouse = Mouse.GetState(_window);
        input.SetPointer(new NVector2(mouse.X, mouse.Y));
        input.SetButton(MouseButton.Left, mouse.LeftButton == ButtonState.Pressed);
        input.SetButton(MouseButton.Right, mouse.RightButton == ButtonState.Pressed);
        input.SetButton(MouseButton.Middle, mouse.MiddleButton == ButtonState.Pressed);
        if (_wheelKnown && mouse.ScrollWheelValue != _lastWheel)
            input.AddWheel((mouse.ScrollWheelValue - _lastWheel) / WheelUnitsPerNotch);
        _lastWheel = mouse.ScrollWheelValue;
        _wheelKnown = true;
    }

    private static bool AnyButtonPressed(MouseState mouse) =>
        mouse.LeftButton == ButtonState.Pressed || mouse.RightButton == ButtonState.Pressed || mouse.MiddleButton == ButtonState.Pressed;

    // MonoGame's SDL saw a press that the watch never did: the watch is on a library that has no window.
    private void StopWatchingDeaf()
    {
        EngineLog.LogWarning("The SDL event watch heard no press that the window had: the mouse is read once a frame.");
        StopWatching();
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (char.IsControl(e.Character)) return;
        _input?.AddTypedCharacter(e.Character);
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (KeyMap.ByDevice.TryGetValue(e.Key, out var key)) _input?.SetKey(key, true);
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        if (KeyMap.ByDevice.TryGetValue(e.Key, out var key)) _input?.SetKey(key, false);
    }

    private unsafe bool TryWatchMouse()
    {
        if (!SdlLibrary.TryGet(out var sdl))
        {
            EngineLog.LogWarning("The SDL2 that MonoGame loaded was not found: the mouse is read once a frame.");
            return false;
        }
        if (!NativeLibrary.TryGetExport(sdl, "SDL_AddEventWatch", out var add) || !NativeLibrary.TryGetExport(sdl, "SDL_DelEventWatch", out _delEventWatch))
        {
            EngineLog.LogWarning("SDL2 offers no event watch: the mouse is read once a frame.");
            return false;
        }
        _self = GCHandle.Alloc(this);
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, byte*, int>, IntPtr, void>)add)(&OnSdlEvent, GCHandle.ToIntPtr(_self));
        return true;
    }

    // Called by SDL on the thread that pumps the window's events, for every event queued.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe int OnSdlEvent(IntPtr self, byte* e)
    {
        try
        {
            if (GCHandle.FromIntPtr(self).Target is MonoGameInput input) input.OnSdlEvent(e);
        }
        catch (Exception ex) { EngineLog.LogException(ex); }
        return 1;
    }

    private unsafe void OnSdlEvent(byte* e)
    {
        var input = _input;
        if (input is null) return;
        var type = *(uint*)e;
        switch (type)
        {
            case SdlMouseMotion:
                input.SetPointer(new NVector2(*(int*)(e + 20), *(int*)(e + 24)));
                break;
            case SdlMouseButtonDown or SdlMouseButtonUp:
                // SDL numbers the buttons 1 left, 2 middle, 3 right; a press carries where it happened.
                MouseButton? button = e[16] switch { 1 => MouseButton.Left, 2 => MouseButton.Middle, 3 => MouseButton.Right, _ => null };
                if (button is null) break;
                _watchHeard = true;
                input.SetPointer(new NVector2(*(int*)(e + 20), *(int*)(e + 24)));
                input.SetButton(button.Value, type == SdlMouseButtonDown);
                break;
            case SdlMouseWheel:
                var notches = *(float*)(e + 32);
                if (notches == 0f) notches = *(int*)(e + 20);
                if (*(uint*)(e + 24) == SdlWheelFlipped) notches = -notches;
                if (notches != 0f) input.AddWheel(notches);
                break;
        }
    }

    public void Dispose()
    {
        _window.TextInput -= OnTextInput;
        _window.KeyDown -= OnKeyDown;
        _window.KeyUp -= OnKeyUp;
        StopWatching();
    }

    private unsafe void StopWatching()
    {
        if (!_watching) return;
        _watching = false;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, byte*, int>, IntPtr, void>)_delEventWatch)(&OnSdlEvent, GCHandle.ToIntPtr(_self));
        _self.Free();
    }
}
