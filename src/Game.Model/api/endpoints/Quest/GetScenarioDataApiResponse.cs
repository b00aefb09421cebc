/*
 * Returns the scenario's detail rows as master data entries, in a list marked RequiredField.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Master.Data;

namespace Kelvo.Darv.Api.EndPoints.Quest;

[DataContract]
public class GetScenarioDataApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<ScenarioDetailMI>? scenarioDetailList;
}
