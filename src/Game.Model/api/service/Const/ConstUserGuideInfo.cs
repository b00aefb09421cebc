/*
 * Guide keys and a type number; the key strings differ from their constant names, so renaming a
 * constant leaves its key intact.
 */
namespace Kelvo.Darv.Service.Const.User;

public static class ConstUserGuideInfo
{
    public const string KEY_TRANSITION_GUIDE_INFO = "zoneTransitionGuideInfo";
    public const string KEY_TAP_GUIDE_INFO = "tapGuideInfo";
    public const int TYPE_COOP_BATTLE_TUTORIAL_END = 50;
}
