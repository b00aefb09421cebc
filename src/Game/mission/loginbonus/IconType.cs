namespace Talvorn.UI;

/// <summary>The state of a rich login bonus day cell.</summary>
public enum IconType
{
    Cleared = 0,
    Next = 1,
    Get = 2,
    None = 3,
}
