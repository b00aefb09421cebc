/*
 * Builds the level-up effect's object and the animator controller behind it, which ties the state
 * names to the triggers the component sets.
 */
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class SkillReinforcementAnimation
{
    private static AnimatorController? _controller;

    private static AnimatorController Controller()
    {
        // One controller is made on first use and shared by later templates.
        if (_controller is not null) return _controller;
        var c = GrowthEffectLook.NewController();
        GrowthEffectLook.Clip(c, STATE_START, "start", 0.5f, 0.4f, 1f, 0.4f);
        GrowthEffectLook.Clip(c, STATE_MIDDLE_HALF, "expUp", 0.4f, 1f, 1.1f, 0.6f);
        GrowthEffectLook.Clip(c, STATE_MIDDLE_MAX, "levelUp", 0.7f, 1f, 1.3f, 1f);
        // The event carries the method's name as text, and OnEvent compares against the same
        // nameof, so a rename keeps both in step.
        GrowthEffectLook.Clip(c, STATE_END, "end", 0.5f, 1.2f, 1f, 0.5f).AddEvent(0.2f, nameof(PlayFinishSE));
        return _controller = c;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Parts-SkillUpgrade");
        var effect = root.AddComponent<SkillReinforcementAnimation>();
        var (pictures, _, _) = GrowthEffectLook.Build(root, Controller(), ApplicationContext.LocaledTextResource.GetString("[SKILL_LEVEL]"));
        effect._thumbnailImages = pictures;
        return root;
    }
}
