/*
 * Supplies the purchase suffix for present descriptions, starting with a line break.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstItemPack
{
    public const string SUFFIX_PRESENT_DESCRIPTION = "\n購入";
}
