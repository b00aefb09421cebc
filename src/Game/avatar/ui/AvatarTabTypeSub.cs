namespace Talvorn.UI;

/// <summary>The appearance editor's sub tabs (the face), in button order.</summary>
public enum AvatarTabTypeSub
{
    Eye = 0,
    EyeColor = 1,
    EyeBrow = 2,
    Ear = 3,
    Mouth = 4,
}
