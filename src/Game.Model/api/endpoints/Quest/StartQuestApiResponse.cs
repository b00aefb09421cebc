using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master.Data;

namespace Kelvo.Darv.Api.EndPoints.Quest;

[DataContract]
public class StartQuestApiResponse : DarvApiResponse
{
    [DataMember] public bool canStart;
    /// <summary>The scenario rows to play before the battle.</summary>
    [DataMember, RequiredField] public List<ScenarioDetailMI>? scenarioDetailList;
}
