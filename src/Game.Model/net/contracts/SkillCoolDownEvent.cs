using Talvorn.Net.RoomClient;

namespace Talvorn.Net;

/// <summary>Cooldowns of the local player's weapons.</summary>
public sealed class SkillCoolDownEvent : PhotonEventContract
{
    public SkillCoolDownEvent(Hashtable data)
    {
        weaponCoolDown = WireRead.Ref<Dictionary<long, object[]>>(data, 0) ?? new Dictionary<long, object[]>();
    }

    public override byte EventCode => (byte)BattleEventCode.SkillCoolDownEvent;

    /// <summary>User weapon id to two int32 values: the cool time and the loop at which the cooldown ends.</summary>
    public Dictionary<long, object[]> weaponCoolDown { get; set; }
}
