/*
 * Answers a grade raise with the training entry, its progress and the material and currency to
 * refresh, each of these marked RequiredField. The mission counts are left unmarked and may be
 * null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Mission;
using Kelvo.Darv.Service.Training;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Training;

[DataContract]
public class RaiseTrainingBySubjugationGradeApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public UserTrainingBySubjugationInfo? userTrainingBySubjugationInfo;
    [DataMember, RequiredField] public MaterialItemInfo? materialItem;
    [DataMember, RequiredField] public CurrencyInfo? currency;
    [DataMember] public ReceivableMissionCountInfo? receivableMissionCountInfo;
    [DataMember, RequiredField] public TrainingBySubjugationProgressInfo? progressInfo;
}
