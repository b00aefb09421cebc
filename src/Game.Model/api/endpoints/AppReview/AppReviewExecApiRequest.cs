/*
 * Reports an app review action, adding no fields to the base request.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.AppReview;

[DataContract]
public class AppReviewExecApiRequest : DarvApiRequest
{
}
