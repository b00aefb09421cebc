/*
 * Declares a client-target table row for tests that adds a text, a 64-bit number, an enumeration
 * and a date.
 */
using Kelvo.Darv.Master;
using Kelvo.Darv.Master.Data;

namespace Talvorn.Game.Tests.Master;

[MasterEntry("master/testQuest", IsClientTarget = true)]
public sealed class TestQuestMB : MasterBookBase
{
    public string? title { get; set; }
    public long prevQuestId { get; set; }
    public QuestDifficulty difficulty { get; set; }
    public DateTime startDate { get; set; }
}
