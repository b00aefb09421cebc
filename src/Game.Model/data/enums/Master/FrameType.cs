namespace Kelvo.Darv.Master;

/// <summary>Frame of a speech balloon in scenarios; values 5 to 7 and 8 to 11 are two alternative frame sets. The numbers are wire and file values.</summary>
public enum FrameType : byte
{
    None = 0,
    Normal = 1,
    Thought = 2,
    Surprised = 3,
    Narration = 4,
    TovariNormal = 5,
    TovariSurprised = 6,
    TovariNarration = 7,
    PimbelNormal = 8,
    PimbelThought = 9,
    PimbelSurprised = 10,
    PimbelNarration = 11,
}
