/*
 * Asks for the rows of one scenario by its id.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Quest;

[DataContract]
public class GetScenarioDataApiRequest : DarvApiRequest
{
    [DataMember] public long scenarioId;
}
