using System.Numerics;

namespace Talvorn.Engine.Input;

/// <summary>
/// The input of the current frame: pointer position in back-buffer pixels (origin top left),
/// buttons and keys held, pressed and released since the previous frame, wheel and typed text.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _prevButtons = new bool[ButtonCount];
    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<Key> _prevKeys = new();
    private readonly List<char> _typed = new();
    private readonly List<char> _pendingTyped = new();
    private readonly HashSet<Key> _pendingKeys = new();
    private readonly bool[] _pendingButtons = new bool[ButtonCount];
    private Vector2 _pendingPointer;
    private float _pendingWheel;
    private readonly object _gate = new();

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame in notches (positive: away from the user).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    public bool IsButtonDown(MouseButton b) => _buttons[(int)b];
    public bool WasButtonPressed(MouseButton b) => _buttons[(int)b] && !_prevButtons[(int)b];
    public bool WasButtonReleased(MouseButton b) => !_buttons[(int)b] && _prevButtons[(int)b];

    public bool IsKeyDown(Key k) => _keys.Contains(k);
    public bool WasKeyPressed(Key k) => _keys.Contains(k) && !_prevKeys.Contains(k);
    public bool WasKeyReleased(Key k) => !_keys.Contains(k) && _prevKeys.Contains(k);

    // The feeding side: a backend or a test writes the pending state; the frame loop latches it once a frame.

    public void SetPointer(Vector2 position) { lock (_gate) _pendingPointer = position; }
    public void SetButton(MouseButton b, bool down) { lock (_gate) _pendingButtons[(int)b] = down; }
    public void AddWheel(float notches) { lock (_gate) _pendingWheel += notches; }
    public void SetKey(Key k, bool down) { lock (_gate) { if (down) _pendingKeys.Add(k); else _pendingKeys.Remove(k); } }
    public void AddTypedCharacter(char c) { lock (_gate) _pendingTyped.Add(c); }

    /// <summary>Makes the pending state current. Called by the frame loop at the start of a frame.</summary>
    internal void Latch()
    {
        lock (_gate)
        {
            Array.Copy(_buttons, _prevButtons, ButtonCount);
            Array.Copy(_pendingButtons, _buttons, ButtonCount);
            _prevKeys.Clear();
            _prevKeys.UnionWith(_keys);
            _keys.Clear();
            _keys.UnionWith(_pendingKeys);
            PointerDelta = _pendingPointer - PointerPosition;
            PointerPosition = _pendingPointer;
            WheelDelta = _pendingWheel;
            _pendingWheel = 0;
            _typed.Clear();
            _typed.AddRange(_pendingTyped);
            _pendingTyped.Clear();
        }
    }
}
