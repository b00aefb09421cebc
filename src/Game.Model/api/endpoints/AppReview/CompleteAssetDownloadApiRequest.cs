/*
 * Tells the server that the asset download is complete and how long it ran.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.AppReview;

[DataContract]
public class CompleteAssetDownloadApiRequest : DarvApiRequest
{
    /// <summary>Seconds the asset download took.</summary>
    [DataMember] public float downloadTime;
}
