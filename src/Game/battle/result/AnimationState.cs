namespace Talvorn.UI;

/// <summary>The steps of the battle result, in the order they play; the animations' end events carry these names.</summary>
public enum AnimationState
{
    BattleResult = 0,
    QuestTitleFrameSlide = 1,
    ExpFrameSlide = 2,
    ExpAdd = 3,
    RankUp = 4,
    RankUpDialog = 5,
    RewardFrameSlide = 6,
    TreasureOpen = 7,
    Complete = 8,
}
