using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class GachaExcuteUIScript
{
    public static GameObject BuildTemplate()
    {
        var texts = ApplicationContext.LocaledTextResource;
        var root = UIBuilder.Root("Content-ExcuteGacha");
        var w = root.AddComponent<GachaExcuteUIScript>();
        var holder = UIBuilder.BottomBand(root.Transform, "GachaButton", 160f, 200f);
        w._gachaButtonObj = holder;
        // Where the result's Skip stands, so the one control stays in one place from the shot to the result.
        w._skipButton = UIBuilder.Button(root.Transform, "Skip", texts.GetString("[ADS_SKIP]"), GachaResultUIScript.SkipAt, UITheme.SmallButtonSize, ButtonStyle.Secondary);
        return root;
    }
}
