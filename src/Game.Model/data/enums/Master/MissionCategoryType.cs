namespace Kelvo.Darv.Master;

/// <summary>Mission category (no None value). The numbers are wire and file values.</summary>
public enum MissionCategoryType : byte
{
    General = 0,
    Fishing = 1,
    /// <summary>Daily purchase bonus.</summary>
    DailyPay = 2,
}
