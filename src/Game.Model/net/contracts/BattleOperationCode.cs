/*
 * Numbers the requests a battle room understands. They are separate from the event codes, so the
 * same number can mean two things: 20 reserves a skill here, but as an event it ends the battle.
 * Code 30 is answered by FindFriendsResponseContract.
 */
namespace Talvorn.Net;

/// <summary>Custom operation codes of a battle room.</summary>
public static class BattleOperationCode
{
    public const byte GetWaveInfo = 11;
    public const byte GetUserInfo = 12;
    public const byte GetMonsterInfo = 13;
    public const byte AddUserToBattle = 14;
    public const byte ReserveSkill = 20;
    public const byte SetDragonMode = 21;
    public const byte CancelReservedSkill = 22;
    public const byte GoToNextWave = 23;
    public const byte AutoPlaySwitch = 24;
    public const byte RetireFromBattle = 25;
    public const byte GetTemporalEffectList = 26;
    public const byte AutoDragonizerSwitch = 27;
    public const byte FindFriends = 30;
    public const byte ChangeTargetMonster = 99;
    public const byte ChangeTargetAlly = 100;
}
