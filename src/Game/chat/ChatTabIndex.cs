namespace Talvorn;

/// <summary>The chat's tabs.</summary>
public enum ChatTabIndex
{
    World = 0,
    Room = 1,
    Group = 2,
    Secret = 3,
    None = 99,
}
