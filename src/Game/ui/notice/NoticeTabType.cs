namespace Talvorn.UI;

/// <summary>The notice dialog's tabs.</summary>
public enum NoticeTabType : byte
{
    Common = 0,
    Bug = 1,
}
