using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class LimitBreakAnimation
{
    private static AnimatorController? _controller;

    // "start" shows the piece; "clack" n (0 to 5) a stage ("clack0" the flash of no gain); "limit_break" and
    // "skill_limit_break" their logos; "end" the end, whose first third is where a failure's count-up begins.
    private static AnimatorController Controller()
    {
        if (_controller is not null) return _controller;
        var c = GrowthEffectLook.NewController();
        GrowthEffectLook.Clip(c, STATE_ARM_START, "start", 0.5f, 0.4f, 1f, 0.4f);
        GrowthEffectLook.Clip(c, STATE_FLASH, "clack0", 0.4f, 1f, 1.05f, 1f);
        for (var stage = 1; stage <= MaxStage; stage++)
            GrowthEffectLook.Clip(c, StageState(stage), "clack" + stage, 0.5f, 1f, 1f + 0.05f * stage, 0.8f).AddEvent(0.3f, nameof(PlayCrackSe));
        GrowthEffectLook.Clip(c, STATE_LOGO, "limit_break", 0.6f, 1.1f, 1.2f, 1f);
        GrowthEffectLook.Clip(c, STATE_SKILL_LOGO, "skill_limit_break", 0.6f, 1.1f, 1.2f, 1f);
        GrowthEffectLook.Clip(c, STATE_END, "end", 0.8f, 1.2f, 1f, 0.3f);
        return _controller = c;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Parts-LimitBreak");
        var effect = root.AddComponent<LimitBreakAnimation>();
        var (pictures, _, animator) = GrowthEffectLook.Build(root, Controller(), ApplicationContext.LocaledTextResource.GetString("[LIMIT_BREAK]"));
        effect._thumbnails = pictures;
        effect._animator = animator;
        return root;
    }
}
