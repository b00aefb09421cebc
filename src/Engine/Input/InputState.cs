using System.Numerics;

namespace Talvorn.Engine.Input;

/// <summary>
/// The input of the current frame: pointer position in back-buffer pixels (origin top left),
/// buttons and keys held, pressed and released since the previous frame, wheel and typed text.
/// Devices feed it events as they happen; each frame takes them in order up to the first that would
/// hide another (a second change of one button or key, a motion after a button changed, a button
/// change after a motion while one is held), which waits for the next frame. So a press and release
/// shorter than a frame is a press in one frame and a release in the next, and nothing is lost.
/// </summary>
public sealed class InputState
{
    private const int ButtonCount = 3;
    private readonly bool[] _buttons = new bool[ButtonCount];
    private readonly bool[] _prevButtons = new bool[ButtonCount];
    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<Key> _prevKeys = new();
    private readonly List<char> _typed = new();
    private readonly List<TextInputEvent> _text = new();

    // The feeding side: the events not yet taken, and the state they leave.
    private readonly List<InputEvent> _queue = new();
    private readonly HashSet<Key> _queuedKeys = new();
    private readonly bool[] _queuedButtons = new bool[ButtonCount];
    private Vector2 _queuedPointer;
    private readonly HashSet<Key> _changedKeys = new();
    private readonly bool[] _changedButtons = new bool[ButtonCount];
    private readonly object _gate = new();
    private readonly double[] _buttonTimes = [double.NaN, double.NaN, double.NaN];
    private readonly bool[] _buttonsPending = new bool[ButtonCount];

    /// <summary>
    /// The clock a button change is stamped with when it arrives (seconds); none, and a change counts at the
    /// frame that takes it. A change kept for a later frame keeps its arrival time, so a press and release
    /// that came together are known to be quick however long the frames between take.
    /// </summary>
    public Func<double>? Clock { get; set; }

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel movement this frame in notches (positive: away from the user).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    /// <summary>Characters typed and keys pressed or repeated this frame, in the order they came.</summary>
    public IReadOnlyList<TextInputEvent> TextEvents => _text;

    public bool IsButtonDown(MouseButton b) => _buttons[(int)b];
    public bool WasButtonPressed(MouseButton b) => _buttons[(int)b] && !_prevButtons[(int)b];
    public bool WasButtonReleased(MouseButton b) => !_buttons[(int)b] && _prevButtons[(int)b];

    /// <summary>When the button's change taken this frame arrived (NaN: no change, or no clock).</summary>
    public double ButtonChangeTime(MouseButton b) => _buttonTimes[(int)b];

    /// <summary>Another change of the button has arrived already and waits for a later frame.</summary>
    public bool IsButtonChangePending(MouseButton b) => _buttonsPending[(int)b];

    public bool IsKeyDown(Key k) => _keys.Contains(k);
    public bool WasKeyPressed(Key k) => _keys.Contains(k) && !_prevKeys.Contains(k);
    public bool WasKeyReleased(Key k) => !_keys.Contains(k) && _prevKeys.Contains(k);

    // The feeding side: a backend or a test adds events; the frame loop takes them once a frame.

    public void SetPointer(Vector2 position)
    {
        lock (_gate)
        {
            if (position == _queuedPointer) return;
            _queuedPointer = position;
            _queue.Add(new InputEvent(InputEventKind.Pointer, Position: position));
        }
    }

    public void SetButton(MouseButton b, bool down)
    {
        lock (_gate)
        {
            if (_queuedButtons[(int)b] == down) return;
            _queuedButtons[(int)b] = down;
            _queue.Add(new InputEvent(InputEventKind.Button, Button: b, Down: down, Time: Clock?.Invoke() ?? double.NaN));
        }
    }

    public void AddWheel(float notches) { lock (_gate) _queue.Add(new InputEvent(InputEventKind.Wheel, Notches: notches)); }

    /// <summary>A key went down or up; down again while it is down is the system's key repeat.</summary>
    public void SetKey(Key k, bool down)
    {
        lock (_gate)
        {
            var wasDown = _queuedKeys.Contains(k);
            if (down && wasDown) { _queue.Add(new InputEvent(InputEventKind.KeyRepeat, Key: k)); return; }
            if (!down && !wasDown) return;
            if (down) _queuedKeys.Add(k); else _queuedKeys.Remove(k);
            _queue.Add(new InputEvent(InputEventKind.Key, Key: k, Down: down));
        }
    }

    public void AddTypedCharacter(char c) { lock (_gate) _queue.Add(new InputEvent(InputEventKind.Character, Character: c)); }

    /// <summary>Takes this frame's events. Called by the frame loop at the start of a frame.</summary>
    internal void Latch()
    {
        lock (_gate)
        {
            Array.Copy(_buttons, _prevButtons, ButtonCount);
            _prevKeys.Clear();
            _prevKeys.UnionWith(_keys);
            Array.Clear(_changedButtons);
            Array.Fill(_buttonTimes, double.NaN);
            Array.Clear(_buttonsPending);
            _changedKeys.Clear();
            _typed.Clear();
            _text.Clear();
            var start = PointerPosition;
            var pointer = start;
            var wheel = 0f;
            var moved = false;
            var buttonChanged = false;
            var taken = 0;
            for (; taken < _queue.Count; taken++)
            {
                var e = _queue[taken];
                if (e.Kind == InputEventKind.Pointer)
                {
                    if (buttonChanged) break;
                    moved |= e.Position != pointer;
                    pointer = e.Position;
                }
                else if (e.Kind == InputEventKind.Button)
                {
                    var b = (int)e.Button;
                    if (_changedButtons[b] || moved && AnyButtonDown()) break;
                    _buttons[b] = e.Down;
                    _changedButtons[b] = true;
                    _buttonTimes[b] = e.Time;
                    buttonChanged = true;
                }
                else if (e.Kind == InputEventKind.Key)
                {
                    if (!_changedKeys.Add(e.Key)) break;
                    if (e.Down) _keys.Add(e.Key); else _keys.Remove(e.Key);
                    if (e.Down) _text.Add(new TextInputEvent('\0', e.Key, ControlHeld()));
                }
                else if (e.Kind == InputEventKind.KeyRepeat)
                {
                    if (_keys.Contains(e.Key)) _text.Add(new TextInputEvent('\0', e.Key, ControlHeld()));
                }
                else if (e.Kind == InputEventKind.Character)
                {
                    _typed.Add(e.Character);
                    _text.Add(new TextInputEvent(e.Character, Key.None, ControlHeld()));
                }
                else wheel += e.Notches;
            }
            _queue.RemoveRange(0, taken);
            foreach (var e in _queue)
                if (e.Kind == InputEventKind.Button) _buttonsPending[(int)e.Button] = true;
            PointerPosition = pointer;
            PointerDelta = pointer - start;
            WheelDelta = wheel;
        }
    }

    private bool AnyButtonDown()
    {
        for (var i = 0; i < ButtonCount; i++) if (_buttons[i]) return true;
        return false;
    }

    private bool ControlHeld() => _keys.Contains(Key.LeftControl) || _keys.Contains(Key.RightControl);
}
