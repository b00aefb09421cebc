/*
 * Serializes the progress of one subjugation training page as a whole-number percentage.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.Training;

[DataContract]
public class TrainingBySubjugationProgressInfo
{
    [DataMember] public long trainingBySubjugationPageId;
    [DataMember] public int progressPercent;
}
