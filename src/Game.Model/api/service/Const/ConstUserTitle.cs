/*
 * Holds the default title id, typed long like the model's other ids.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstUserTitle
{
    public const long DEFAULT_TITLE_ID = 1;
}
