namespace Talvorn.Net;

/// <summary>
/// Keys of battle event payloads and battle operations. Several names share a value: what a key means
/// depends on the event or operation that carries it.
/// </summary>
public static class BattleParameterCode
{
    public const byte AscendingOrder = 10;
    public const byte MaxCount = 11;
    public const byte Success = 1;
    public const byte UserId = 0;
    public const byte RowIndex = 1;
    public const byte RowType = 2;
    public const byte Hp = 3;
    public const byte UserWeaponId = 10;
    public const byte MasterWeaponId = 11;
    public const byte SkillId = 12;
    public const byte Damage = 13;
    public const byte Target = 14;
    public const byte SkillActionStateData = 15;
    public const byte UserInitializeData = 0;
    public const byte MonsterInitializeData = 1;
    public const byte WaveInfoData = 2;
    public const byte BattleCharacterId = 16;
    public const byte WaveCountInfoData = 19;
    public const byte BGPath = 17;
    public const byte BGMPath = 18;
    public const byte IsBattleWin = 0;
    public const byte LoopCounter = 22;
    public const byte BattleIntroType = 23;
    public const byte IsPlayer = 27;
    public const byte TemoporalEffectList = 28;
    public const byte MonsterTargetingInfo = 2;
    public const byte UserAutoDragonizerSettingFlag = 0;
    public const byte PlayerHateDictionary = 255;
}
