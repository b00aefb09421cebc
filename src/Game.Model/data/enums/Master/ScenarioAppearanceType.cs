namespace Kelvo.Darv.Master;

/// <summary>Entrance or exit of a scenario character. The numbers are wire and file values.</summary>
public enum ScenarioAppearanceType : byte
{
    None = 0,
    /// <summary>None.</summary>
    NoValue = 1,
    SlideIn = 2,
    FadeIn = 3,
    SlideOut = 4,
    FadeOut = 5,
}
