/*
 * One ranking row as serialized data: a player's position and expert points, with a thumbnail that
 * may be absent.
 */
using System.Runtime.Serialization;
using Kelvo.Darv.Service.Avatar;

namespace Kelvo.Darv.Service.Fishing;

[DataContract]
public class FishingExpertPointRankingInfo
{
    [DataMember] public long userId;
    [DataMember] public int position;
    [DataMember] public long expertPoint;
    [DataMember] public AvatarThumbnailInfo? thumbnail;
}
