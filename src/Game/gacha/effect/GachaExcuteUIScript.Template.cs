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
        var skipBand = UIBuilder.TopBand(root.Transform, "SkipBand", 140f, 80f);
        w._skipButton = UIBuilder.Button(skipBand, "Skip", texts.GetString("[ADS_SKIP]"), new Vector2(250f, 0f), UITheme.SmallButtonSize, ButtonStyle.Secondary);
        return root;
    }
}
