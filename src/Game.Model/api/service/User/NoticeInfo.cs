/*
 * Carries one notice as a plain data contract: each field is a data member, so the whole record is
 * serialized; title, bannerUri and htmlContent may be null.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Master;

namespace Kelvo.Darv.Service.User;

[DataContract]
public class NoticeInfo
{
    [DataMember] public long id;
    [DataMember] public string? title;
    [DataMember] public NoticeType type;
    [DataMember] public DateTime displayDate;
    [DataMember] public int displayOrder;
    [DataMember] public string? bannerUri;
    [DataMember] public string? htmlContent;
    [DataMember] public DateTime startDate;
    [DataMember] public DateTime endDate;
    [DataMember] public bool isDisabled;
}
