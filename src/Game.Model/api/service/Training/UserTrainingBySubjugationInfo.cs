/*
 * Serializes a user's standing on one subjugation training page: monster level to display, grade
 * progress and kill count. EndQuestResultInfo carries a list of these.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Training;

[DataContract]
public class UserTrainingBySubjugationInfo
{
    [DataMember] public long trainingPageId { get; internal set; }
    [DataMember] public int displayMonsterLevel { get; internal set; }
    [DataMember] public int gradeProgress { get; internal set; }
    [DataMember] public int subjugationCount { get; internal set; }
}
