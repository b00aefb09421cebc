/*
 * Fixes how many battle power ranking entries are displayed, and the rank bound.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstBattlePowerRanking
{
    public const int BATTLEPOWER_DISPLAY_NUM_TOP = 20;
    public const int BATTLEPOWER_DISPLAY_NUM_AROUND = 10;
    public const int BATTLEPOWER_DISPLAY_MIN_RANK = 10000;
}
