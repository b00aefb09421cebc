namespace Talvorn.UI;

/// <summary>The starting tab an opener asks of the appearance editor ("transitionId"); the names equal the tab names.</summary>
public enum AvatarTransitionType
{
    None = 0,
    Hair = 1,
    HairColor = 2,
    SkinColor = 3,
    MakeUp = 4,
    Eye = 5,
    EyeColor = 6,
    EyeBrow = 7,
    Ear = 8,
    Mouth = 9,
}
