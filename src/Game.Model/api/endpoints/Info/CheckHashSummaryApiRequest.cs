/*
 * Sends the client's hash summaries for master data and assets.
 */
using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Info;

[DataContract]
public class CheckHashSummaryApiRequest : DarvApiRequest
{
    /// <summary>
    /// Required rejects null and also an empty or blank string.
    /// </summary>
    [DataMember, Required] public string? masterHashSummary;

    [DataMember, Required] public string? assetHashSummary;
}
