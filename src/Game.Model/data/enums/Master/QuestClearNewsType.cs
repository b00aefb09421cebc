namespace Kelvo.Darv.Master;

/// <summary>Kind of notice shown after a quest is cleared. The numbers are wire and file values.</summary>
public enum QuestClearNewsType : byte
{
    /// <summary>No kind.</summary>
    None = 0,
    /// <summary>Premium currency.</summary>
    Currency = 1,
    Information = 2,
    Alert = 3,
    /// <summary>New zone.</summary>
    NewZone = 4,
    /// <summary>New chapter.</summary>
    NewChapter = 5,
}
