namespace Kelvo.Darv.Master;

/// <summary>Grade of a panel mission. The numbers are wire and file values.</summary>
public enum MissionPanelGrade : byte
{
    None = 0,
    /// <summary>Beginner.</summary>
    First = 1,
    /// <summary>Intermediate.</summary>
    Second = 2,
    /// <summary>Advanced.</summary>
    Third = 3,
}
