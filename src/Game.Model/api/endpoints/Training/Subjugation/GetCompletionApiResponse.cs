/*
 * Returns subjugation training progress as a list of entries, which may be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Training;

namespace Kelvo.Darv.Api.EndPoints.Training.Subjugation;

[DataContract]
public class GetCompletionApiResponse : DarvApiResponse
{
    [DataMember] public List<TrainingBySubjugationProgressInfo>? progressInfoList;
}
