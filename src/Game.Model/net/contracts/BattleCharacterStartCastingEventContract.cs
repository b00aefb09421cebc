/*
 * Decodes the start of a cast: who casts, which skill, and the weapon's user and master ids. The
 * base constructor runs the mapping and catches its exceptions, so check IsValid before using the
 * values.
 */
using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

public sealed class BattleCharacterStartCastingEventContract : PhotonEventDataContract
{
    public BattleCharacterStartCastingEventContract(Hashtable data) : base(data)
    {
    }

    public byte BattleCharacterId { get; set; }
    public long MasterWeaponId { get; set; }
    public long SkillId { get; set; }
    public long UserWeaponId { get; set; }

    protected override void MapData(Hashtable data)
    {
        // Read first, so it can already be set when a later read fails and IsValid stays false.
        SkillId = WireRead.Id(data, BattleParameterCode.SkillId);
        BattleCharacterId = WireRead.Value<byte>(data, BattleParameterCode.BattleCharacterId);
        MasterWeaponId = WireRead.Id(data, BattleParameterCode.MasterWeaponId);
        UserWeaponId = WireRead.Id(data, BattleParameterCode.UserWeaponId);
    }
}
