namespace Kelvo.Darv.Master;

/// <summary>Category of material items. The numbers are wire and file values.</summary>
public enum MaterialItemCategory : byte
{
    None = 0,
    /// <summary>Exchange item.</summary>
    Exchange = 1,
    /// <summary>Resets a raid boss level.</summary>
    RaidLevelResetItem = 2,
    /// <summary>Grade-up item of monster training.</summary>
    TrainingBySubjugationGradeUp = 3,
}
