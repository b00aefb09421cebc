/*
 * Returns a collection event, the count reached in it and its goals; the event and the goals are
 * marked RequiredField.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;
using Kelvo.Darv.Service.Quest;

namespace Kelvo.Darv.Api.EndPoints.Quest;

[DataContract]
public class GetCollectionEventGoalListApiResponse : DarvApiResponse
{
    [DataMember, RequiredField] public CollectionEventInfo? collectionEvent;
    [DataMember] public long collectionEventCount;
    [DataMember, RequiredField] public List<CollectionEventGoalInfo>? collectionEventGoalList;
}
