/*
 * Returns the present box contents as one list of PresentBoxInfo, marked RequiredField.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Present;

[DataContract]
public class GetPresentDataApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<PresentBoxInfo>? presentBoxList;
}
