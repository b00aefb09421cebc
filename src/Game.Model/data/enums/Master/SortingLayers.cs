namespace Kelvo.Darv.Master;

/// <summary>Rendering layers, back to front (no None value). The numbers are wire and file values.</summary>
public enum SortingLayers : byte
{
    Default = 0,
    Background = 1,
    Middleground = 2,
    CharacterShadow = 3,
    CharacterBackground = 4,
    Character = 5,
    MiddlegroundObject = 6,
    Foreground = 7,
    CharacterUI = 8,
    CharacterUIEffect = 9,
    BaseUI = 10,
    FrontUI = 11,
}
