namespace Kelvo.Darv.Master;

/// <summary>Background transition in scenarios. The numbers are wire and file values.</summary>
public enum TransitionType : byte
{
    None = 0,
    /// <summary>None.</summary>
    NoValue = 1,
    BlackOut = 2,
    WhiteOut = 3,
    BlackIn = 4,
    WhiteIn = 5,
    SlideInUp = 6,
    SlideOutUp = 7,
    SlideInDown = 8,
    SlideOutDown = 9,
    SlideInRight = 10,
    SlideOutRight = 11,
    SlideInLeft = 12,
    SlideOutLeft = 13,
    BlackOutLate = 14,
    WhiteOutLate = 15,
    BlackInLate = 16,
    WhiteInLate = 17,
}
