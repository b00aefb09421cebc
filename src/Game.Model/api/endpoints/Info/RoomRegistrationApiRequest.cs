using System.ComponentModel.DataAnnotations;
using System.Runtime.Serialization;
using Kelvo.Darv.Api.Message;

namespace Kelvo.Darv.Api.EndPoints.Info;

/// <summary>Registers the realtime room the player has just entered.</summary>
[DataContract]
public class RoomRegistrationApiRequest : DarvApiRequest
{
    /// <summary>The room is a zone room that may hand out login bonuses.</summary>
    [DataMember, Required] public bool isZone;

    /// <summary>The player arrived by following a guide.</summary>
    [DataMember] public bool followedGuide;

    /// <summary>Asks for the day's zone search spots.</summary>
    [DataMember] public bool isZoneSearchRequested;

    /// <summary>The zone of a zone room; 0 for any other room.</summary>
    [DataMember] public long zoneId;

    /// <summary>The room's name for a zone room; absent for any other room.</summary>
    [DataMember] public string? roomName;
}
