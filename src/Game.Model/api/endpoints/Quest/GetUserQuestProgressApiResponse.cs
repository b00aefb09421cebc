/*
 * Returns the user's quest progress in two lists, chapters and events, both of them marked
 * RequiredField.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Quest;

namespace Kelvo.Darv.Api.EndPoints.Quest;

[DataContract]
public class GetUserQuestProgressApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public List<UserChapterProgressInfo>? chapterList;
    [DataMember, RequiredField] public List<UserEventProgressInfo>? eventList;
}
