/*
 * Answers GetAreaListApiRequest with the current, new and currently opened ids, plus a required
 * list of cleared ids.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Area;

[DataContract]
public class GetAreaListApiResponse : DarvApiResponse
{
    [DataMember] public long currentId;
    [DataMember] public long newId;
    [DataMember] public long currentOpenedId;
    [DataMember, RequiredField] public List<long>? clearIdList;
}
