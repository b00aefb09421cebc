using System.Numerics;

namespace Talvorn.Engine.Input;

/// <summary>One thing a device told the host, queued in the order it happened.</summary>
internal readonly record struct InputEvent(InputEventKind Kind, Vector2 Position = default, MouseButton Button = default,
    Key Key = Key.None, bool Down = false, char Character = '\0', float Notches = 0f, double Time = double.NaN);

internal enum InputEventKind { Pointer, Button, Key, KeyRepeat, Character, Wheel }
