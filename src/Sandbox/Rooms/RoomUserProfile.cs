namespace Talvorn.Sandbox.Rooms;

/// <summary>What the rooms show of a user: name, job and avatar looks.</summary>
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
    int BattlePower = 1000);
