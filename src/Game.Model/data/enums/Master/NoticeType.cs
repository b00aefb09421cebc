namespace Kelvo.Darv.Master;

/// <summary>Kind of notice. The numbers are wire and file values.</summary>
public enum NoticeType : byte
{
    None = 0,
    Event = 1,
    /// <summary>Operator information.</summary>
    ManagementInfo = 2,
    /// <summary>Known issues.</summary>
    SystemBugInfo = 3,
}
