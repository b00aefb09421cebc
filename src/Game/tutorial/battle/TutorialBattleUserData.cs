using Kelvo.Darv.Master;

namespace Talvorn.Tutorial.Battle;

/// <summary>The player's battle record: id 1 on the front row's first slot, 191 HP, the logged-in user's id.</summary>
public sealed class TutorialBattleUserData
{
    public const byte PLAYER_ID = 1;
    public const long PLAYER_HP = 191;

    public TutorialBattleUserData() =>
        PlayerInfo = new BattleCharacterInfo
        {
            isPlayerSide = true, rowIndex = 1, rowType = RowType.Front, batteCharacterId = PLAYER_ID,
            userId = ApplicationContext.UserData.UserInfo?.id ?? 0,
            maxHp = PLAYER_HP, defaultMaxHp = PLAYER_HP, currentHp = PLAYER_HP, renderedHp = PLAYER_HP,
        };

    public BattleCharacterInfo PlayerInfo { get; }
}
