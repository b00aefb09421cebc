using System.Numerics;
using Talvorn.Engine.Core;
using Talvorn.Engine.UI;

namespace Talvorn.UI;

/// <summary>
/// The mark of a score attack whose every point reward is reached: a row as wide as the point-reward rows
/// with the complete stamp in its middle, put where the next reward would be.
/// </summary>
[ResourcePath("UI/Parts/ScoreAttack/Parts-CompleteSlot")]
public sealed class ScoreAttackCompleteSlotTemplate : ICodeTemplate
{
    public const string Name = "Parts-CompleteSlot";
    public const string StampName = "Stamp";

    public static readonly Vector2 Size = new(620f, 72f);

    public static GameObject BuildTemplate()
    {
        var root = UIFactory.CreateUI(Name);
        root.RectTransform().SizeDelta = Size;
        var stamp = UIBuilder.Pill(root.Transform, StampName, Vector2.Zero, new Vector2(300f, 60f), UITheme.Accent);
        stamp.RaycastTarget = false;
        UIBuilder.Label(stamp.Transform, ApplicationContext.LocaledTextResource.GetString("[QUEST_COMPLETE]"), UITheme.FontSubtitle, TextAnchor.MiddleCenter,
            UITheme.TextOnAccent).Bold = true;
        return root;
    }
}
