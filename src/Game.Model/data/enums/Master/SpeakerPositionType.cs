namespace Kelvo.Darv.Master;

/// <summary>Position of the speaker in a scenario line. The numbers are wire and file values.</summary>
public enum SpeakerPositionType : byte
{
    None = 0,
    /// <summary>None.</summary>
    NoValue = 1,
    Left = 2,
    Center = 3,
    Right = 4,
}
