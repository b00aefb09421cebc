/*
 * Data-only record behind the master/emotion entry, flagged for client and server; emotionType
 * tells how the gesture is unlocked.
 */
namespace Kelvo.Darv.Master.Data;

/// <summary>A zone gesture.</summary>
[MasterEntry("master/emotion", IsClientTarget = true, IsServerTarget = true)]
public class EmotionMB : MasterBookBase
{
    public string? animationName { get; set; }

    /// <summary>UniqueWeapon: unlocked by an item's uniqueEmotionId.</summary>
    public EmotionType emotionType { get; set; }

    /// <summary>
    /// Nullable, so readers must handle an entry without a thumbnail path.
    /// </summary>
    public string? thumbnailPath { get; set; }
    public string? display { get; set; }
    public int sortOrder { get; set; }
}
