/*
 * Sets the passport's default display time and the badge's hidden days.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstPassport
{
    public static readonly DateTime DEFAULT_LAST_DISPLAYED_TIME = new(2000, 1, 1, 0, 0, 0);
    public static readonly int BADGE_HIDDEN_DAYS = 7;
}
