/*
 * Builds the effect's object tree in code and fills the fields that SetReinforcementInfo relies on
 * later. The animator controller is made on first use and then shared by later templates through a
 * static field.
 */
using Talvorn.Engine.Animation;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class ReinforcementAnimation
{
    private static AnimatorController? _controller;

    private static AnimatorController Controller()
    {
        if (_controller is not null) return _controller;
        var c = GrowthEffectLook.NewController();
        GrowthEffectLook.Clip(c, STATE_START, "start", 0.5f, 0.4f, 1f, 0.4f);
        GrowthEffectLook.Clip(c, STATE_MIDDLE, "middle", 0.6f, 1f, 1.25f, 1f);
        // The event carries the method's own name, which OnEvent compares against, so renaming
        // PlayFinishSE keeps both ends in step.
        GrowthEffectLook.Clip(c, STATE_END, "end", 0.5f, 1.25f, 1f, 0.5f).AddEvent(0.2f, nameof(PlayFinishSE));
        return _controller = c;
    }

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Parts-ArmUpgrade");
        var effect = root.AddComponent<ReinforcementAnimation>();
        var (pictures, _, animator) = GrowthEffectLook.Build(root, Controller(), ApplicationContext.LocaledTextResource.GetString("[LEVEL_UP]"));
        effect._thumbnailImages = pictures;
        effect._animator = animator;
        return root;
    }
}
