namespace Kelvo.Darv.Master;

/// <summary>Tab of the world chat (no None value). The numbers are wire and file values.</summary>
public enum WorldChatTabType : byte
{
    General = 0,
    /// <summary>Recruiting.</summary>
    Recruitment = 1,
}
