/*
 * Adds one catch's score, points and record marks to the inherited fish totals; evaluationScore is
 * separate from the inherited highestEvaluationScore.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Fishing;

[DataContract]
public class UserFishExtendedInfo : UserFishInfo
{
    [DataMember] public bool isEvaluationScoreNewRecord;
    [DataMember] public bool isFirstCatch;
    [DataMember] public int evaluationScore;
    [DataMember] public int acquiredFishExpertPoint;
}
