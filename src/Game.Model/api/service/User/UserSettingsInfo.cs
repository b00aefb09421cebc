/*
 * Carries the filter, sort and master download choices, each serialized as a raw byte without an
 * enumeration type.
 */
using System.Runtime.Serialization;

namespace Kelvo.Darv.Service.User;

[DataContract]
public class UserSettingsInfo
{
    [DataMember] public byte equipmentFilterType;
    [DataMember] public byte equipmentSortType;
    [DataMember] public byte itemFilterType;
    [DataMember] public byte itemSortType;
    [DataMember] public byte masterDownloadType;
}
