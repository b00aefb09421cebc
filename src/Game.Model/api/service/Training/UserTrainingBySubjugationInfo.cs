using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Training;

[DataContract]
public class UserTrainingBySubjugationInfo
{
    [DataMember] public long trainingPageId;
    [DataMember] public int displayMonsterLevel;
    [DataMember] public int gradeProgress;
    [DataMember] public int subjugationCount;
}
