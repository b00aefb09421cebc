/*
 * Builds the zone preview's object tree in code: a stretched black layer, the title picture and
 * the skip button, wired into the fields that the preview's coroutines later fade, hide and listen
 * to.
 */
using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.Rendering;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

public sealed partial class ZonePreviewScript : ICodeTemplate
{
    public const string BlackName = "Black";
    public const string TitleImageName = "TitleImage";
    public const string SkipName = "Skip";

    private static readonly Vector2 TitleSize = new(640f, 240f);

    public static GameObject BuildTemplate()
    {
        var root = UIBuilder.Root("Parts-ZonePreview");
        var s = root.AddComponent<ZonePreviewScript>();
        // The black layer catches taps meant for the field beneath.
        s._blackBGImage = UIFactory.CreateStretched(BlackName, root.Transform).AddComponent<Image>();
        s._blackBGImage.Color = Color.Black;
        s._titleImage = UIBuilder.Fill(root.Transform, TitleImageName, new Vector2(0f, 160f), TitleSize, Color.White);
        s._titleImage.PreserveAspect = true;
        s._skipButton = UIBuilder.Button(root.Transform, SkipName, ApplicationContext.LocaledTextResource.GetString("[SKIP]"), Vector2.Zero,
            UITheme.SmallButtonSize, ButtonStyle.Secondary);
        var rt = s._skipButton.GameObject.RectTransform();
        rt.AnchorMin = rt.AnchorMax = new Vector2(1f, 1f);
        // The anchor is the parent's top right corner, so the offsets are negative: padding plus
        // half the button's size on both axes, and 40 units further down.
        rt.AnchoredPosition = new Vector2(-UITheme.Padding - UITheme.SmallButtonSize.X * 0.5f, -UITheme.Padding - UITheme.SmallButtonSize.Y * 0.5f - 40f);
        return root;
    }
}
