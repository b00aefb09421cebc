/*
 * Sets level 30 as the lower limit and caps page ids.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstTrainingBySubjugation
{
    public const int USER_LEVEL_LOWER_LIMIT = 30;
    public const int MAX_COUNT_PAGE_IDS = 1000;
}
