/*
 * Flattens the payload of event 12 into one property per look. The id, position, name and most
 * looks lie under their own keys, while body and accessory ids come packed in two arrays. Apart
 * from the name, each value is required, so one missing key makes the constructor throw.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>A user entered the zone room, with the avatar's looks.</summary>
public sealed class ZoneUserCreatedEvent : PhotonEventContract
{
    /// <summary>
    /// These two keys hold arrays, unlike the single values that ZoneEquippedStateParameterCode
    /// names.
    /// </summary>
    private const byte BodyKey = 55;
    private const byte AccessoryKey = 56;

    /// <summary>
    /// Reads nothing: ids stay 0 and the name null until the caller sets the properties.
    /// </summary>
    public ZoneUserCreatedEvent()
    {
    }

    public ZoneUserCreatedEvent(Hashtable data)
    {
        userId = WireRead.UserId(data, 0);
        x = WireRead.Coordinate(data, 1);
        y = WireRead.Coordinate(data, 2);
        // Ref gives null for a missing array, so the throw makes it required and keeps the element
        // reads below from meeting null.
        var accessories = WireRead.Ref<object[]>(data, AccessoryKey) ?? throw new InvalidCastException("Accessory array missing.");
        var body = WireRead.Ref<object[]>(data, BodyKey) ?? throw new InvalidCastException("Body array missing.");
        // Accessories are ordered head, upper, lower and the body array upper, lower; swapping
        // indexes would raise no error, because each element is just a long of 0 or more.
        headAccessoryId = WireRead.NonNegativeAt(accessories, 0);
        upperBodyId = WireRead.NonNegativeAt(body, 0);
        lowerBodyId = WireRead.NonNegativeAt(body, 1);
        upperAccessoryId = WireRead.NonNegativeAt(accessories, 1);
        lowerAccessoryId = WireRead.NonNegativeAt(accessories, 2);
        // An id of 0 passes and means none, but leaving the key out throws.
        earId = WireRead.Id(data, ZoneEquippedStateParameterCode.EAR_ID_KEY);
        eyebrowId = WireRead.Id(data, ZoneEquippedStateParameterCode.EYEBROW_ID_KEY);
        eyeColorId = WireRead.Id(data, ZoneEquippedStateParameterCode.EYE_COLOR_ID_KEY);
        eyeId = WireRead.Id(data, ZoneEquippedStateParameterCode.EYE_ID_KEY);
        // Must arrive as a byte, and its number is not checked against a list of known values.
        gender = WireRead.Value<byte>(data, ZoneEquippedStateParameterCode.GENDER_KEY);
        hairColorId = WireRead.Id(data, ZoneEquippedStateParameterCode.HAIR_COLOR_ID_KEY);
        hairId = WireRead.Id(data, ZoneEquippedStateParameterCode.HAIR_ID_KEY);
        isHairDisabled = WireRead.Value<bool>(data, ZoneEquippedStateParameterCode.IS_HAIR_DISABLED_KEY);
        makeUpId = WireRead.Id(data, ZoneEquippedStateParameterCode.MAKEUP_ID_KEY);
        mouthId = WireRead.Id(data, ZoneEquippedStateParameterCode.MOUTH_ID_KEY);
        skinColorId = WireRead.Id(data, ZoneEquippedStateParameterCode.SKIN_COLOR_ID_KEY);
        // The one optional value here: a missing name gives null, though a value that is not a
        // string still throws.
        userName = WireRead.Ref<string>(data, 41);
        voiceTypeId = WireRead.Id(data, ZoneEquippedStateParameterCode.VOICE_TYPE_ID_KEY);
        weapon = WireRead.Id(data, ZoneEquippedStateParameterCode.WEAPON_KEY);
    }

    public override byte EventCode => 12;

    public long userId { get; set; }
    public float x { get; set; }
    public float y { get; set; }
    public long headAccessoryId { get; set; }
    public long upperBodyId { get; set; }
    public long lowerBodyId { get; set; }
    public long upperAccessoryId { get; set; }
    public long lowerAccessoryId { get; set; }
    public long earId { get; set; }
    public long eyebrowId { get; set; }
    public long eyeColorId { get; set; }
    public long eyeId { get; set; }
    public byte gender { get; set; }
    public long hairColorId { get; set; }
    public long hairId { get; set; }
    public bool isHairDisabled { get; set; }
    public long makeUpId { get; set; }
    public long mouthId { get; set; }
    public long skinColorId { get; set; }
    public string? userName { get; set; }
    public long voiceTypeId { get; set; }
    public long weapon { get; set; }
}
