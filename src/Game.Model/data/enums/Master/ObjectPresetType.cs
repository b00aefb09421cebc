namespace Kelvo.Darv.Master;

/// <summary>Preset motion of a scenario object. The numbers are wire and file values.</summary>
public enum ObjectPresetType : byte
{
    None = 0,
    /// <summary>None.</summary>
    NoValue = 1,
    /// <summary>One jump.</summary>
    Jump = 2,
    /// <summary>Sway.</summary>
    Shake = 3,
    /// <summary>Two jumps.</summary>
    JumpTwo = 4,
    /// <summary>Enlarge over 0.5 s.</summary>
    ExpandEarly = 5,
    /// <summary>Enlarge over 1.0 s.</summary>
    ExpandSlowly = 6,
    /// <summary>Shrink over 0.5 s.</summary>
    DecreaseEarly = 7,
    /// <summary>Shrink over 1.0 s.</summary>
    DecreaseSlowly = 8,
    /// <summary>Tremble.</summary>
    Vibration = 9,
    /// <summary>To the far left.</summary>
    MoveLeftEnd = 10,
    MoveLeft = 11,
    MoveCenterLeft = 12,
    MoveCenter = 13,
    MoveCenterRight = 14,
    MoveRight = 15,
    /// <summary>To the far right.</summary>
    MoveRightEnd = 16,
}
