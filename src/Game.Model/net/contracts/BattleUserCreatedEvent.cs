/*
 * Decodes a joining player in one pass: battle state first, then looks, weapons, clothing,
 * accessories and job. The battle values use small keys, the looks use the
 * ZoneEquippedStateParameterCode keys, and clothing and accessories come as two nested arrays. The
 * weapon, body and accessory arrays are required: without one of them the constructor throws and
 * no event results, and BattleNetRouter decides how that exception is reported.
 */
using Kelvo.Darv.Master;
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>A player joined the running battle, with the avatar's looks and weapons.</summary>
public sealed class BattleUserCreatedEvent : PhotonEventContract
{
    /// <summary>
    /// Key of the array holding the upper and then the lower body id.
    /// </summary>
    private const byte BodyKey = 55;
    /// <summary>
    /// Key of the array holding the head, upper and lower accessory ids, in that order.
    /// </summary>
    private const byte AccessoryKey = 56;

    public BattleUserCreatedEvent(Hashtable data)
    {
        userId = WireRead.UserId(data, 0);
        rowIndex = WireRead.Value<byte>(data, 1);
        battleUnitId = WireRead.Value<byte>(data, BattleParameterCode.BattleCharacterId);
        // A plain cast does not check that the byte names a RowType member, so code that switches
        // on it needs a default case.
        rowType = (RowType)WireRead.Value<byte>(data, BattleParameterCode.RowType);
        hp = WireRead.Value<long>(data, BattleParameterCode.Hp);
        // Keys 20, 40, 41 and 57 have no name in BattleParameterCode and are given as numbers
        // here.
        waitLoopCount = WireRead.Value<int>(data, 20);
        loopCounter = WireRead.Count(data, BattleParameterCode.LoopCounter);
        battlePower = WireRead.Value<int>(data, 40);
        // May be null: unlike the arrays below, a missing name does not stop the event.
        userName = WireRead.Ref<string>(data, 41);
        isHairDisabled = WireRead.Value<bool>(data, ZoneEquippedStateParameterCode.IS_HAIR_DISABLED_KEY);
        earId = WireRead.Id(data, ZoneEquippedStateParameterCode.EAR_ID_KEY);
        eyeColorId = WireRead.Id(data, ZoneEquippedStateParameterCode.EYE_COLOR_ID_KEY);
        eyeId = WireRead.Id(data, ZoneEquippedStateParameterCode.EYE_ID_KEY);
        eyebrowId = WireRead.Id(data, ZoneEquippedStateParameterCode.EYEBROW_ID_KEY);
        // The key goes in twice: once to fetch the byte and once to WireRead.Enum along with the
        // value.
        gender = WireRead.Enum<GenderType>(WireRead.Value<byte>(data, ZoneEquippedStateParameterCode.GENDER_KEY), ZoneEquippedStateParameterCode.GENDER_KEY);
        hairColorId = WireRead.Id(data, ZoneEquippedStateParameterCode.HAIR_COLOR_ID_KEY);
        hairId = WireRead.Id(data, ZoneEquippedStateParameterCode.HAIR_ID_KEY);
        makeUpId = WireRead.Id(data, ZoneEquippedStateParameterCode.MAKEUP_ID_KEY);
        mouthId = WireRead.Id(data, ZoneEquippedStateParameterCode.MOUTH_ID_KEY);
        skinColorId = WireRead.Id(data, ZoneEquippedStateParameterCode.SKIN_COLOR_ID_KEY);
        voiceTypeId = WireRead.Id(data, ZoneEquippedStateParameterCode.VOICE_TYPE_ID_KEY);
        // Copied into a list of its own. A null result throws, so weapons is not null once the
        // constructor has finished.
        weapons = new List<long>(WireRead.Ids(data, ZoneEquippedStateParameterCode.WEAPON_KEY)
            ?? throw new InvalidCastException("Weapon array missing."));
        var body = WireRead.Ref<object[]>(data, BodyKey) ?? throw new InvalidCastException("Body array missing.");
        // Position decides the meaning: a body of [7, 9] gives upper body 7 and lower body 9.
        upperBodyId = WireRead.NonNegativeAt(body, 0);
        lowerBodyId = WireRead.NonNegativeAt(body, 1);
        var accessories = WireRead.Ref<object[]>(data, AccessoryKey) ?? throw new InvalidCastException("Accessory array missing.");
        headAccessoryId = WireRead.NonNegativeAt(accessories, 0);
        upperAccessoryId = WireRead.NonNegativeAt(accessories, 1);
        lowerAccessoryId = WireRead.NonNegativeAt(accessories, 2);
        jobId = WireRead.Id(data, 57);
    }

    public override byte EventCode => (byte)BattleEventCode.UserCreatedEvent;

    public byte battleUnitId { get; set; }
    public long userId { get; set; }
    public long hp { get; set; }
    public RowType rowType { get; set; }
    public int battlePower { get; set; }
    public string? userName { get; set; }
    public bool isHairDisabled { get; set; }
    public long earId { get; set; }
    public long eyeColorId { get; set; }
    public long eyeId { get; set; }
    public long eyebrowId { get; set; }
    public GenderType gender { get; set; }
    public long hairColorId { get; set; }
    public long hairId { get; set; }
    public long makeUpId { get; set; }
    public long mouthId { get; set; }
    public long skinColorId { get; set; }
    public long voiceTypeId { get; set; }
    public List<long> weapons { get; set; }
    public long headAccessoryId { get; set; }
    public long upperBodyId { get; set; }
    public long lowerBodyId { get; set; }
    public long upperAccessoryId { get; set; }
    public long lowerAccessoryId { get; set; }
    public int loopCounter { get; set; }

    /// <summary>The service's row index; a player's row slot comes from <see cref="battleUnitId"/> instead.</summary>
    public byte rowIndex { get; set; }

    /// <summary>Loops the player's skill buttons wait before the first command.</summary>
    public int waitLoopCount { get; set; }

    public long jobId { get; set; }
}
