namespace Talvorn.UI;

/// <summary>The appearance editor's main tabs, in button order.</summary>
public enum AvatarTabTypeMain
{
    Hair = 0,
    HairColor = 1,
    SkinColor = 2,
    MakeUp = 3,
}
