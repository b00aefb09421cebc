/*
 * Returns the user's subjugation training entries in one list, which may be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Training;

namespace Kelvo.Darv.Api.EndPoints.Training.Subjugation;

[DataContract]
public class GetAchievementApiResponse : DarvApiResponse
{
    [DataMember] public List<UserTrainingBySubjugationInfo>? achievementList;
}
