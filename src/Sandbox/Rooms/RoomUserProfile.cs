namespace Talvorn.Sandbox.Rooms;

/// <summary>
/// What the rooms show of a user: name, job, avatar looks (the equipment ids are the master ids drawn),
/// max HP, battle power, the worn main weapons with their skills and the computed stats a battle fights with.
/// </summary>
public sealed record RoomUserProfile(
    long UserId,
    string Name,
    long JobId,
    bool IsHairDisabled = false,
    long EarId = 1,
    long EyeColorId = 1,
    long EyeId = 1,
    long EyebrowId = 1,
    byte Gender = 1,
    long HairColorId = 1,
    long HairId = 1,
    long MakeUpId = 1,
    long MouthId = 1,
    long SkinColorId = 1,
    long VoiceTypeId = 1,
    long WeaponId = 1,
    long UpperBodyId = 1,
    long LowerBodyId = 1,
    long HeadAccessoryId = 0,
    long UpperAccessoryId = 0,
    long LowerAccessoryId = 0,
    long MaxHp = 1000,
    int BattlePower = 1000,
    IReadOnlyList<RoomWeapon>? Weapons = null,
    Kelvo.Darv.Master.SharedParam.BaseStatSP? Stat = null);

/// <summary>A worn main weapon: the owned item, its master, its command skill and that skill's level.</summary>
public sealed record RoomWeapon(long UserWeaponId, long MasterWeaponId, long SkillId, int SkillLevel);
