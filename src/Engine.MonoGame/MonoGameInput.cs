using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Talvorn.Engine.Input;
using NVector2 = System.Numerics.Vector2;

namespace Talvorn.Engine.MonoGame;

/// <summary>
/// Mouse and keyboard of the window. The mouse is the touch (its position is in back-buffer pixels, the
/// wheel in notches); typed text comes from the window's text input, without control characters, which
/// arrive as keys (Backspace, Enter).
/// </summary>
public sealed class MonoGameInput : IInputSource, IDisposable
{
    /// <summary>ScrollWheelValue counts this much per notch.</summary>
    public const float WheelUnitsPerNotch = 120f;

    private readonly GameWindow _window;
    private readonly List<char> _typed = new();
    private readonly object _gate = new();
    private int _lastWheel;
    private bool _wheelKnown;

    public MonoGameInput(GameWindow window)
    {
        _window = window;
        _window.TextInput += OnTextInput;
    }

    public void Poll(InputState input)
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

        var keyboard = Keyboard.GetState();
        var pairs = KeyMap.Pairs;
        for (var i = 0; i < pairs.Length; i++) input.SetKey(pairs[i].Game, keyboard.IsKeyDown(pairs[i].Device));

        lock (_gate)
        {
            for (var i = 0; i < _typed.Count; i++) input.AddTypedCharacter(_typed[i]);
            _typed.Clear();
        }
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        if (char.IsControl(e.Character)) return;
        lock (_gate) _typed.Add(e.Character);
    }

    public void Dispose() => _window.TextInput -= OnTextInput;
}
