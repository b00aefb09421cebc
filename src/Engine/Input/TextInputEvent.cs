namespace Talvorn.Engine.Input;

/// <summary>
/// One step of text entry this frame, in order: a typed character, or a key pressed or repeating
/// (Key is None for a character). Control tells whether a Ctrl key was held at that moment.
/// </summary>
public readonly record struct TextInputEvent(char Character, Key Key, bool Control);
