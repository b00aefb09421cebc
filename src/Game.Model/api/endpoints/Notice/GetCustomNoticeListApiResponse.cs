/*
 * Returns the custom notices as one list of NoticeInfo, marked RequiredField.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.User;

namespace Kelvo.Darv.Api.EndPoints.Notice;

[DataContract]
public class GetCustomNoticeListApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<NoticeInfo>? list;
}
