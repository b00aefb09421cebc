/*
 * Asks to raise a training page to a target grade, with the cost type and the displayed monster
 * level sent along.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Api.EndPoints.Training;

[DataContract]
public class RaiseTrainingBySubjugationGradeApiRequest : DarvApiRequest
{
    [DataMember] public RaiseTrainingGradeCostType costType;
    [DataMember] public long trainingPageId;
    [DataMember] public int displayMonsterLevel;
    [DataMember] public int targetGrade;
}
