/*
 * Search point costs, recovery time and maximums, each an independent literal, so changing one
 * leaves the others as they are.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstZoneSearchPoint
{
    public const int MANUAL_RECOVERY_COST = 5;
    public const int AUTO_RECOVERY_TIME = 3600;
    public const int MAX_EXTEND_COST = 25;
    public const int MAX_EXTENSIBLE = 5;
    public const int MAX_DEFAULT = 5;
}
