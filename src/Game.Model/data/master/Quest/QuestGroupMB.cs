using Kelvo.Darv.Master.SharedParam;

namespace Kelvo.Darv.Master.Data;

/// <summary>A group of quests shown behind one symbol of a zone.</summary>
[MasterEntry("master/questGroup", IsClientTarget = true, IsServerTarget = true)]
public class QuestGroupMB : MasterBookBase
{
    public string? imagePath { get; set; }

    /// <summary>The quests of the group, in order.</summary>
    public List<long>? questIdList { get; set; }

    /// <summary>Where the group's symbol stands in its zone.</summary>
    public PointSP? symbolPosition { get; set; }
}
